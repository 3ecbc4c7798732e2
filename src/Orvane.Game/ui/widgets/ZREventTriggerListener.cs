using Orvane.Engine.Events;

namespace Orvane.Game.UI;

/// <summary>
/// Forwards the pointer events of its object to code callbacks, for any object (no button filter),
/// and lets the asset take the object out of 2D ray hits (<see cref="RaycasetValid"/>).
/// </summary>
public sealed class ZREventTriggerListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler, IZRRaycastFilter
{
    public delegate void VoidDelegate1(Entity go, PointerEventData eventData);

    public event VoidDelegate1? OnClick;
    public event VoidDelegate1? OnDown;
    public event VoidDelegate1? OnEnter;
    public event VoidDelegate1? OnExit;
    public event VoidDelegate1? OnUp;

    /// <summary>False makes the 2D raycaster skip this object, so touches reach what lies behind it.</summary>
    public bool RaycasetValid = true;

    /// <summary>Something listens to its clicks: a tap on it does something.</summary>
    public bool HasClickListeners => OnClick != null;

    /// <summary>The listener on the object, added when there is none.</summary>
    public static ZREventTriggerListener Get(Entity go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<ZREventTriggerListener>() ?? go.AddComponent<ZREventTriggerListener>();
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(Entity, eventData);
    public void OnPointerDown(PointerEventData eventData) => OnDown?.Invoke(Entity, eventData);
    public void OnPointerEnter(PointerEventData eventData) => OnEnter?.Invoke(Entity, eventData);
    public void OnPointerExit(PointerEventData eventData) => OnExit?.Invoke(Entity, eventData);
    public void OnPointerUp(PointerEventData eventData) => OnUp?.Invoke(Entity, eventData);

    public bool IsRaycastValid() => RaycasetValid;
}
