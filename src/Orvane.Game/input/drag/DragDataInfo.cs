namespace Orvane.Game.Input;

/// <summary>One drag: the picture under the finger and the payload (for a bag item, its drag data object).</summary>
public sealed class DragDataInfo
{
    public DragEntryComponent? DragEntry;
    public object? Data;
    /// <summary>Set when the drag ended on a drop target that judged the payload and said no.</summary>
    public Entity? RefusedBy;

    public DragDataInfo() { }

    public DragDataInfo(DragEntryComponent? dragEntry, object? data)
    {
        DragEntry = dragEntry;
        Data = data;
    }
}
