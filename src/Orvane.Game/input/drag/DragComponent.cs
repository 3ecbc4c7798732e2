namespace Orvane.Game.Input;

/// <summary>
/// Put on a UI element that can be dragged out: it finds the drag source (<see cref="IDrag"/>) on
/// its object on its first frame and turns a gesture into the drag manager's current drag.
/// </summary>
public class DragComponent : Component
{
    protected IDrag? m_IDrag;

    public IDrag? DragSource => m_IDrag;

    protected override void OnStart()
    {
        m_IDrag = GetComponent<IDrag>();
        if (m_IDrag == null)
            World.Log.Warning($"{GetType().Name} on '{Entity.Path}' has no drag source (IDrag) beside it; it will start no drag.");
    }

    /// <summary>
    /// Asks the source for a description and makes it the current drag. A drag still running is
    /// ended as a drop on nothing first, before the source builds the new one.
    /// </summary>
    protected virtual void startDrag()
    {
        if (m_IDrag == null) return;
        var manager = DragManager.SP;
        manager.EndAsMiss();
        var info = m_IDrag.StartDrag();
        if (info != null) manager.m_DragDataInfo = info;
    }
}
