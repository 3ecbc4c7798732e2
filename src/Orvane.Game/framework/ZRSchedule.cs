namespace Orvane.Game.Framework;

/// <summary>
/// Runs per-frame entries, timers and render entries once per frame, lowest priority number first
/// and render entries last. Removal is queued and applied at the end of the pass, so a callback may
/// add or remove any schedule, its own included, while the pass runs.
/// </summary>
public sealed class ZRSchedule
{
    public const int DefaultEntryPriority = 500;
    public const int DefaultTimerPriority = 1000;

    /// <summary>The scheduler of the run; the director sets it during start-up.</summary>
    public static ZRSchedule SP { get; internal set; } = null!;

    private static readonly Comparison<ZRBasicSchedule> Compare = compare;

    private readonly Dictionary<object, List<ZRBasicSchedule>> m_Alls = new(ReferenceEqualityComparer.Instance);
    private readonly List<ZRBasicSchedule> m_lists = new(32);
    private readonly List<ZRBasicSchedule> m_removeLists = new(8);
    private bool m_isSort;
    private int m_isRemoveDirty;
    private int m_runLen;
    private ZRBasicSchedule? m_runSchedule;
    private List<ZRBasicSchedule>? m_runLists;

    public void AddScheduleTimer(ZRLoopHandler handler, object target, float interval, float delay, int repeat, int priority, bool pasued) =>
        addSchedule(handler, target, interval, delay, repeat, priority, pasued, ZRScheduleType.TIMER);

    public void AddScheduleTimer(ZRLoopHandler handler, object target, float interval, int priority, bool pasued) =>
        addSchedule(handler, target, interval, 0, -1, priority, pasued, ZRScheduleType.TIMER);

    public void AddScheduleTimer(ZRLoopHandler handler, object target, float interval, bool pasued) =>
        addSchedule(handler, target, interval, 0, -1, DefaultTimerPriority, pasued, ZRScheduleType.TIMER);

    public void AddScheduleEntry(ZRLoopHandler handler, object target, int priority, bool pasued) =>
        addSchedule(handler, target, 0, 0, -1, priority, pasued, ZRScheduleType.SCHEDULE);

    public void AddScheduleEntry(ZRLoopHandler handler, object target, bool pasued) =>
        addSchedule(handler, target, 0, 0, -1, DefaultEntryPriority, pasued, ZRScheduleType.SCHEDULE);

    public void AddScheduleRender(ZRLoopHandler handler, object target, bool pasued) =>
        addSchedule(handler, target, 0, 0, -1, ZRScheduleRender.RENDER_PRIORITY, pasued, ZRScheduleType.RENDER);

    private void addSchedule(ZRLoopHandler handler, object target, float interval, float delay, int repeat, int priority, bool pasued, ZRScheduleType type)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(target);
        m_Alls.TryGetValue(target, out var owned);
        if (owned != null)
        {
            int index = findSchedule(owned, handler);
            if (index >= 0)
            {
                var existing = owned[index];
                if (existing.isDirty)
                {
                    existing.isDirty = false;
                    m_removeLists.Remove(existing);
                    m_isRemoveDirty--;
                }
                if (type == ZRScheduleType.TIMER && existing is ZRScheduleTimer timer)
                {
                    if (timer.priority != priority) m_isSort = true;
                    timer.ResetTimer(pasued, interval, delay, repeat, priority);
                }
                else
                {
                    // An entry asked for again keeps its priority; only its paused flag follows the request.
                    existing.pasued = pasued;
                }
                return;
            }
        }
        else
        {
            owned = new List<ZRBasicSchedule>(2);
            m_Alls.Add(target, owned);
        }
        ZRBasicSchedule schedule = type switch
        {
            ZRScheduleType.TIMER => new ZRScheduleTimer(handler, target, pasued, interval, delay, repeat, priority),
            ZRScheduleType.RENDER => new ZRScheduleRender(handler, target, pasued),
            _ => new ZRScheduleEntry(handler, target, priority, pasued),
        };
        schedule.m_scheduler = this;
        owned.Add(schedule);
        m_lists.Add(schedule);
        m_isSort = true;
    }

    public void PauseShcedule(ZRLoopHandler handler, object target) => SetPaused(handler, target, true);

    public void ResumeShcedule(ZRLoopHandler handler, object target) => SetPaused(handler, target, false);

    private void SetPaused(ZRLoopHandler handler, object target, bool paused)
    {
        var schedule = Find(handler, target);
        if (schedule != null && !schedule.isDirty) schedule.pasued = paused;
    }

    public void RemoveSchedule(ZRLoopHandler handler, object target)
    {
        var schedule = Find(handler, target);
        if (schedule != null && !schedule.isDirty) QueueRemoval(schedule);
    }

    public void RemoveAllSchedule(object target)
    {
        if (target == null || !m_Alls.TryGetValue(target, out var owned)) return;
        for (int i = owned.Count - 1; i >= 0; i--)
            if (!owned[i].isDirty) QueueRemoval(owned[i]);
    }

    /// <summary>
    /// The pass. The run list is in descending priority and visited from its end, so the lowest
    /// priority number runs first. The start index is fixed before the first call: schedules added
    /// by callbacks first run next pass. Allocates nothing unless an addition asked for a sort.
    /// A callback's exception ends the pass there; queued removals then wait for the next pass.
    /// </summary>
    public void Update(float dlt)
    {
        if (m_isSort)
        {
            m_isSort = false;
            m_lists.Sort(Compare);
        }
        for (m_runLen = m_lists.Count - 1; m_runLen >= 0; m_runLen--)
        {
            m_runSchedule = m_lists[m_runLen];
            if (!m_runSchedule.pasued && !m_runSchedule.isDirty) m_runSchedule.Update(dlt);
        }
        m_runSchedule = null;
        if (m_isRemoveDirty > 0) ApplyRemovals();
    }

    private void ApplyRemovals()
    {
        for (int i = m_removeLists.Count - 1; i >= 0; i--)
        {
            var schedule = m_removeLists[i];
            var owner = schedule.target;
            if (owner == null || !m_Alls.TryGetValue(owner, out m_runLists)) continue;
            m_runLists.Remove(schedule);
            m_lists.Remove(schedule);
            if (m_runLists.Count == 0) m_Alls.Remove(owner);
            schedule.isDirty = false;
            schedule.Destroy();
        }
        m_removeLists.Clear();
        m_isRemoveDirty = 0;
        m_runLists = null;
    }

    /// <summary>Index of the owner's schedule with an equal callback (same object and method), from the end; -1 if none.</summary>
    private static int findSchedule(List<ZRBasicSchedule> list, ZRLoopHandler handler)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].loopHandler == handler) return i;
        return -1;
    }

    /// <summary>Descending priority: the pass walks the list backwards.</summary>
    private static int compare(ZRBasicSchedule a1, ZRBasicSchedule a2) =>
        a1.priority > a2.priority ? -1 : a1.priority < a2.priority ? 1 : 0;

    private ZRBasicSchedule? Find(ZRLoopHandler handler, object target)
    {
        if (handler == null || target == null || !m_Alls.TryGetValue(target, out var owned)) return null;
        int index = findSchedule(owned, handler);
        return index < 0 ? null : owned[index];
    }

    private void QueueRemoval(ZRBasicSchedule schedule)
    {
        schedule.isDirty = true;
        m_removeLists.Add(schedule);
        m_isRemoveDirty++;
    }

    /// <summary>Whether the owner has a schedule for the callback that is not queued for removal.</summary>
    public bool HasSchedule(ZRLoopHandler handler, object target) => Find(handler, target) is { isDirty: false };

    internal int Count => m_lists.Count;

    internal bool HasOwner(object target) => m_Alls.ContainsKey(target);

    internal ZRBasicSchedule? Get(ZRLoopHandler handler, object target) => Find(handler, target);
}
