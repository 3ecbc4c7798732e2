namespace Orvane.Game.Input;

/// <summary>
/// The object shown under the finger while a drag lasts. Getting rid of itself when the drag ends
/// (<see cref="OnDrop"/>) or is cancelled (<see cref="ForceDestroy"/>) is the entry's own business.
/// </summary>
public abstract class DragEntryComponent : Component
{
    /// <summary>The drag starts with this payload.</summary>
    public virtual void BeginDrag(object? data) { }

    /// <summary>Follow the pointer; the screen position has the engine's three components, z unused.</summary>
    public virtual void MovePosition(Camera? camera, Vector3 screenPosition) { }

    /// <summary>The drag has ended; <paramref name="isDrop"/> tells whether a target accepted it.</summary>
    public virtual void OnDrop(bool isDrop, DragDataInfo dragDataInfo) { }

    /// <summary>The drag is cancelled: remove yourself, tell nobody.</summary>
    public virtual void ForceDestroy() { }
}
