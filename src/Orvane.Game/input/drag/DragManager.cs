using Orvane.Engine.Events;

namespace Orvane.Game.Input;

/// <summary>
/// Holds the one current drag. Every frame it moves the drag's entry under the finger; when the
/// finger is lifted (or the system cancels the touch) it asks the object under the finger whether
/// it takes the drag, and tells target and entry the outcome.
/// </summary>
public sealed class DragManager : ZRSingleton<DragManager>
{
    internal DragDataInfo? m_DragDataInfo;

    private readonly ZRLoopHandler _loop;
    private readonly List<RaycastResult> _dropHits = new(16);
    private readonly List<DropComponent> _drops = new(2);

    public DragManager() => _loop = _onLoop;

    public DragDataInfo? CurrentDrag => m_DragDataInfo;

    /// <summary>Called once at launch: the per-frame step joins the scheduler.</summary>
    public void Init()
    {
        var schedule = ZRSchedule.SP
            ?? throw new InvalidOperationException("DragManager.Init needs the scheduler; the director creates it at start-up.");
        schedule.AddScheduleEntry(_loop, this, ZRSchedule.DefaultEntryPriority, false);
    }

    /// <summary>
    /// Makes the description the current drag. A drag still running is first ended as a drop on
    /// nothing, so that its entry can put itself away instead of staying on screen for good.
    /// </summary>
    public void StartDrag(DragDataInfo dragDataInfo)
    {
        ArgumentNullException.ThrowIfNull(dragDataInfo);
        EndAsMiss(except: dragDataInfo);
        m_DragDataInfo = dragDataInfo;
    }

    /// <summary>Cancels the current drag: the entry removes itself; no target and no OnDrop are called.</summary>
    public void ForceDestroy()
    {
        var drag = m_DragDataInfo;
        if (drag == null) return;
        m_DragDataInfo = null;
        if (drag.DragEntry.Alive()) drag.DragEntry!.ForceDestroy();
    }

    /// <summary>Ends a running drag as a drop on nothing before another replaces it.</summary>
    internal void EndAsMiss(DragDataInfo? except = null)
    {
        var drag = m_DragDataInfo;
        if (drag == null || ReferenceEquals(drag, except)) return;
        m_DragDataInfo = null;
        if (drag.DragEntry.Alive()) drag.DragEntry!.OnDrop(false, drag);
    }

    /// <summary>The per-frame step, run by the scheduler late in the frame. Allocates nothing.</summary>
    public void _onLoop(float dlt)
    {
        var drag = m_DragDataInfo;
        if (drag == null) return;
        var input = World.Current.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                FindDropGo(touch.FingerId);
                // An entry's OnDrop may already have started the next drag; keep that one.
                if (ReferenceEquals(m_DragDataInfo, drag)) m_DragDataInfo = null;
                return;
            }
        }
        if (!input.GetMouseButton(0) && input.TouchCount == 0) return;
        if (!drag.DragEntry.Alive()) return;
        // The finger is the primary pointer while it is down; the mouse otherwise.
        var position = input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
        drag.DragEntry!.MovePosition(ZRDirector.SP?.MainCamera, new Vector3(position, 0));
    }

    /// <summary>
    /// Ends the current drag at the finger's position: only the topmost object under it is asked.
    /// The entry is told in every case, after the target.
    /// </summary>
    public void FindDropGo(int fingerId)
    {
        var drag = m_DragDataInfo;
        if (drag == null) return;
        bool isDrop = false;
        var target = HitUnder(fingerId);
        var drop = target == null ? null : EnabledDrop(target);
        if (drop != null && drop.DropJudge(drag))
        {
            drop.OnDrop(drag);
            isDrop = true;
        }
        else if (drop != null) drag.RefusedBy = drop.Entity;
        if (drag.DragEntry.Alive()) drag.DragEntry!.OnDrop(isDrop, drag);
    }

    /// <summary>
    /// The object under the finger from the input module's record. A touch cancelled by the system
    /// carries no raycast, so the last known position is tested again: a cancel ends like a lift.
    /// </summary>
    private Entity? HitUnder(int fingerId)
    {
        var pointer = ZRDirector.SP?.ZRInputModule?.GetCurPointerData(fingerId);
        if (pointer == null) return null;
        if (pointer.PointerCurrentRaycast.IsValid) return pointer.PointerCurrentRaycast.Entity;
        pointer.EventSystem.RaycastAll(pointer, _dropHits);
        Entity? hit = null;
        for (int i = 0; i < _dropHits.Count && hit == null; i++) hit = _dropHits[i].Entity;
        _dropHits.Clear();
        return hit;
    }

    /// <summary>A switched-off drop component takes nothing.</summary>
    private DropComponent? EnabledDrop(Entity target)
    {
        target.GetComponents(_drops);
        DropComponent? found = null;
        for (int i = 0; i < _drops.Count && found == null; i++)
            if (_drops[i].Enabled) found = _drops[i];
        _drops.Clear();
        return found;
    }
}
