using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum Transition { None, ColorTint }

public enum NavigationMode
{
    /// <summary>Arrow keys never select this, and a press does not select it.</summary>
    None,
    /// <summary>Arrow keys move to the nearest selectable in their direction.</summary>
    Automatic,
}

/// <summary>Tints of a selectable's target graphic per state; the state's colour times the multiplier.</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1);
    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float ColorMultiplier { get; set; } = 1;
    /// <summary>Seconds (unscaled) a change of tint takes.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}

/// <summary>
/// Base of the widgets a pointer or the keyboard can work: it tracks whether the pointer is over it,
/// pressing it, and whether it is selected, and tints its <see cref="TargetGraphic"/> for that state.
/// A press (left button) selects it; arrow keys move the selection to the nearest selectable in their
/// direction. Derived widgets that override a handler call the base so the state stays right.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool _interactable = true;
    private Color _fadeFrom = Color.White, _fadeTo = Color.White;
    private float _fadeTime, _fadeDuration;
    private bool _fading;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && IsActiveAndEnabled && EventSystem.CurrentSelected == Entity) EventSystem.SetSelected(null);
            ApplyState(instant: false);
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = new();
    /// <summary>The graphic tinted for the states; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    protected EventSystem EventSystem => World.GetService<EventSystem>();

    public SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : HasSelection ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual bool IsInteractable() => _interactable;

    /// <summary>The enabled selectables of a world, in the order they were enabled (read only; do not keep).</summary>
    public static IReadOnlyList<Selectable> AllEnabled(World world) => world.GetService<SelectableRegistry>().All;

    /// <summary>Enabled on an active object, and so able to take events.</summary>
    public virtual bool IsActive() => IsActiveAndEnabled;

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        World.GetService<SelectableRegistry>().Add(this);
        HasSelection = EventSystem.CurrentSelected == Entity;
        ApplyState(instant: true);
    }

    protected override void OnDisable()
    {
        World.GetService<SelectableRegistry>().Remove(this);
        IsPointerInside = IsPointerDown = HasSelection = false;
        _fading = false;
        if (TargetGraphic.Alive() && Transition == Transition.ColorTint) TargetGraphic!.TintColor = Color.White;
    }

    protected override void OnUpdate()
    {
        if (!_fading || TargetGraphic == null) return;
        _fadeTime += Time.UnscaledDeltaTime;
        float t = _fadeDuration <= 0 ? 1 : MathUtil.Clamp01(_fadeTime / _fadeDuration);
        TargetGraphic.TintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1) _fading = false;
    }

    /// <summary>Tints the target graphic for the current state, at once or over the fade duration.</summary>
    protected void ApplyState(bool instant)
    {
        if (Transition != Transition.ColorTint || !TargetGraphic.Alive()) return;
        var c = Colors.For(CurrentSelectionState);
        var target = new Color(c.R * Colors.ColorMultiplier, c.G * Colors.ColorMultiplier, c.B * Colors.ColorMultiplier, c.A * Colors.ColorMultiplier);
        if (instant || Colors.FadeDuration <= 0 || !IsActiveAndEnabled)
        {
            TargetGraphic!.TintColor = target;
            _fading = false;
            return;
        }
        if (_fading && _fadeTo == target) return;
        _fadeFrom = TargetGraphic!.TintColor;
        _fadeTo = target;
        _fadeTime = 0;
        _fadeDuration = Colors.FadeDuration;
        _fading = true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        if (IsInteractable() && Navigation != NavigationMode.None) EventSystem.SetSelected(Entity, eventData);
        IsPointerDown = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        IsPointerDown = false;
        ApplyState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        ApplyState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        ApplyState(instant: false);
    }

    /// <summary>Selects this widget through the event system.</summary>
    public virtual void Select()
    {
        if (IsActive() && !EventSystem.AlreadySelecting) EventSystem.SetSelected(Entity);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.MoveDir switch
        {
            MoveDirection.Left => FindSelectable(new Vector2(-1, 0)),
            MoveDirection.Right => FindSelectable(new Vector2(1, 0)),
            MoveDirection.Up => FindSelectable(new Vector2(0, 1)),
            MoveDirection.Down => FindSelectable(new Vector2(0, -1)),
            _ => null,
        };
        if (next != null && next.IsActive()) eventData.SelectedObject = next.Entity;
    }

    /// <summary>The interactable selectable best placed in a direction (world space) from this one's edge.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (direction == Vector2.Zero) return null;
        direction = Vector2.Normalize(direction);
        var from = EdgePoint(direction);
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        // Indexed: held arrow keys navigate every few frames, and a foreach over the read-only list boxes its enumerator.
        var all = World.GetService<SelectableRegistry>().All;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == this || !s.IsInteractable() || s.Navigation == NavigationMode.None || !s.IsActive()) continue;
            var v = s.WorldCenter - from;
            float dot = Vector2.Dot(direction, v);
            if (dot <= 0) continue;
            float score = dot / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private Vector2 WorldCenter => Transform is UiRect r ? r.TransformPoint(new Vector3(r.Rect.Center, 0)).Xy() : Transform.Position.Xy();

    private Vector2 EdgePoint(Vector2 worldDirection)
    {
        if (Transform is not UiRect r) return Transform.Position.Xy();
        var local = MathUtil.Rotate(worldDirection, -Transform.Rotation);
        float k = MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Y));
        var p = r.Rect.Center + r.Rect.Size * (local / k) * 0.5f;
        return r.TransformPoint(new Vector3(p, 0)).Xy();
    }
}

/// <summary>The enabled selectables of a world, for navigation.</summary>
internal sealed class SelectableRegistry : IWorldService
{
    private readonly List<Selectable> _all = new();

    public IReadOnlyList<Selectable> All => _all;

    public void Attach(World world) { }
    public void Add(Selectable s) { if (!_all.Contains(s)) _all.Add(s); }
    public void Remove(Selectable s) => _all.Remove(s);
}
