namespace Orvane.Game.Input;

/// <summary>
/// A drop target. When the finger is lifted over its object, the drag manager asks
/// <see cref="DropJudge"/> and, on yes, calls <see cref="OnDrop"/> before telling the entry.
/// </summary>
public abstract class DropComponent : Component
{
    public virtual bool DropJudge(DragDataInfo dragDataInfo) => true;

    public virtual void OnDrop(DragDataInfo dragDataInfo) { }
}
