namespace Orvane.Game.Framework;

/// <summary>One scheduled callback, identified by its owner and the callback itself.</summary>
public abstract class ZRBasicSchedule
{
    private static int Schedule_ID;

    protected ZRScheduleType m_scheduleType;
    protected object? m_target;
    protected ZRLoopHandler? m_loopHandler;
    protected int m_priority;
    protected bool m_pasued;
    protected int m_id;
    /// <summary>Queued for removal at the end of the pass.</summary>
    public bool isDirty;

    /// <summary>The scheduler holding this schedule, so a finished timer can queue its own removal.</summary>
    internal ZRSchedule? m_scheduler;

    protected ZRBasicSchedule(ZRScheduleType type, ZRLoopHandler handler, object target, int priority, bool paused)
    {
        m_scheduleType = type;
        m_loopHandler = handler;
        m_target = target;
        m_priority = priority;
        m_pasued = paused;
        m_id = getScheduleID();
    }

    protected static int getScheduleID() => Interlocked.Increment(ref Schedule_ID);

    public int ID => m_id;
    public bool pasued { get => m_pasued; set => m_pasued = value; }
    /// <summary>Setting it does not re-sort the run list; re-adding a timer with a new priority does.</summary>
    public int priority { get => m_priority; set => m_priority = value; }
    public ZRLoopHandler? loopHandler => m_loopHandler;
    public ZRScheduleType type => m_scheduleType;
    public object? target => m_target;

    public virtual void Update(float dlt) => m_loopHandler?.Invoke(dlt);

    public void Destroy()
    {
        m_target = null;
        m_loopHandler = null;
        m_scheduler = null;
    }
}
