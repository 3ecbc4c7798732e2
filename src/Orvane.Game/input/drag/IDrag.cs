namespace Orvane.Game.Input;

/// <summary>A drag source: knows what is dragged, creates the picture under the finger and describes the drag.</summary>
public interface IDrag
{
    /// <summary>Called when a drag begins; null declines the drag.</summary>
    DragDataInfo? StartDrag();
}
