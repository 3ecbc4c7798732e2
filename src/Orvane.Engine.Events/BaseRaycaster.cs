namespace Orvane.Engine.Events;

/// <summary>
/// Finds what lies under a pointer for the event system. A raycaster takes part while it is enabled
/// on an active entity: enabling registers it with the world's <see cref="EventSystem"/>, disabling
/// removes it, so a disabled raycaster sees nothing.
/// Results of all raycasters are merged by <see cref="EventSystem.RaycastAll"/>, first by
/// <see cref="SortOrderPriority"/> (higher first), then camera depth, <see cref="RenderOrderPriority"/>,
/// sorting layer, sorting order, draw depth and distance.
/// </summary>
public abstract class BaseRaycaster : Component
{
    /// <summary>Appends the hits under the pointer of <paramref name="eventData"/>, nearest first, to
    /// <paramref name="resultAppendList"/> (never clears it).</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    /// <summary>The camera screen points are read through (null: the screen itself).</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Raycasters with a higher priority come first: overlay canvases 2, camera canvases 1, scene 0.</summary>
    public virtual int SortOrderPriority => 0;

    public virtual int RenderOrderPriority => 0;

    protected override void OnEnable() => World.GetService<EventSystem>().AddRaycaster(this);

    protected override void OnDisable() => World.GetService<EventSystem>().RemoveRaycaster(this);

    public override string ToString() => $"{GetType().Name} on {(EntityOrNull?.Path ?? "nothing")}";

    private Entity? EntityOrNull => IsDestroyed ? null : Entity;
}
