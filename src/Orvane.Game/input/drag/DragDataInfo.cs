namespace Orvane.Game.Input;

/// <summary>One drag: the picture under the finger and the payload (for a bag item, its drag data object).</summary>
public sealed class DragDataInfo
{
    public DragEntryComponent? DragEntry;
    public object? Data;

    public DragDataInfo() { }

    public DragDataInfo(DragEntryComponent? dragEntry, object? data)
    {
        DragEntry = dragEntry;
        Data = data;
    }
}
