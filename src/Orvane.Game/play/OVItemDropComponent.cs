namespace Orvane.Game.Play;

/// <summary>
/// A scene object that takes bag items: it accepts an item whose use targets name this object, and
/// hands an accepted drop to the handlers that the level's waiting drop actions subscribed. While
/// <see cref="RaycasetValid"/> is false the object is transparent to the pointer.
/// </summary>
public sealed class OVItemDropComponent : DropComponent, IZRRaycastFilter
{
    public delegate void VoidDelegate(DragDataInfo dragDataInfo);

    public bool RaycasetValid = true;

    /// <summary>Handlers in the order they were added; all run, the last one has the final word on consumption.</summary>
    public event VoidDelegate? OnDropHandle;

    public bool HasHandlers => OnDropHandle != null;

    public override bool DropJudge(DragDataInfo dragDataInfo)
    {
        if (dragDataInfo?.Data is not OVItemDragDataObject data) return false;
        var targets = data.Vo.UseTarget;
        if (targets == null) return false;
        var name = Entity.Name;
        for (int i = 0; i < targets.Length; i++)
            if (string.Equals(targets[i], name, StringComparison.Ordinal)) return true;
        return false;
    }

    public override void OnDrop(DragDataInfo dragDataInfo) => OnDropHandle?.Invoke(dragDataInfo);

    public bool IsRaycastValid() => RaycasetValid;
}
