namespace Orvane.Game.Framework;

/// <summary>A tagged handler of <see cref="ZRExecuteMgr"/>: no arguments, no result.</summary>
public delegate void SExecuteHandler();

/// <summary>
/// A fixed table of integer-tagged handlers whose requests are coalesced: however often a tag is
/// requested before the scheduler's next pass, its handler runs once in that pass. The game saves
/// its progress this way, so many changes in one frame cost one file write.
/// </summary>
public sealed class ZRExecuteMgr : ZRSingleton<ZRExecuteMgr>
{
    public const int SchedulePriority = 500;

    private List<SExecuteHandler?>? m_exeList;
    private List<bool>? m_tagList;
    private int m_isDirty;
    private int m_index;
    private int m_total;

    private readonly ZRLoopHandler _update;

    public ZRExecuteMgr() => _update = update;

    public int Total => m_total;

    /// <summary>Sizes the table to tags 0 … total − 1 and joins the scheduler's per-frame pass.</summary>
    public void Init(int total) =>
        Init(total, ZRSchedule.SP ?? throw new InvalidOperationException("ZRExecuteMgr.Init needs the scheduler; the director creates it at start-up."));

    /// <summary>The same on a given scheduler (benchmarks and tools run one of their own).</summary>
    public void Init(int total, ZRSchedule schedule)
    {
        ArgumentNullException.ThrowIfNull(schedule);
        if (total < 0) throw new ArgumentOutOfRangeException(nameof(total), total, "The number of handler tags cannot be negative.");
        m_total = total;
        m_exeList = new List<SExecuteHandler?>(total);
        m_tagList = new List<bool>(total);
        for (int i = 0; i < total; i++)
        {
            m_exeList.Add(null);
            m_tagList.Add(false);
        }
        m_isDirty = 0;
        schedule.AddScheduleEntry(_update, this, SchedulePriority, false);
    }

    public void RegisterHandler(int tag, SExecuteHandler handler)
    {
        Check(tag);
        m_exeList![tag] = handler;
    }

    public void RemoveHandler(int tag)
    {
        Check(tag);
        m_exeList![tag] = null;
    }

    /// <summary>Asks for one run of the tag's handler in the next pass. Ignored for an empty slot or a tag already asked for.</summary>
    public void ExecuteHandler(int tag)
    {
        Check(tag);
        if (m_tagList![tag] || m_exeList![tag] == null) return;
        m_tagList[tag] = true;
        m_isDirty++;
    }

    /// <summary>Runs the handler now; a pending request for the tag is then dropped.</summary>
    public void ExecuteImmediateHandler(int tag)
    {
        Check(tag);
        m_exeList![tag]?.Invoke();
        m_tagList![tag] = false;
    }

    public void CancelHandler(int tag)
    {
        Check(tag);
        if (!m_tagList![tag]) return;
        m_tagList[tag] = false;
        m_isDirty--;
    }

    public bool IsRequested(int tag)
    {
        Check(tag);
        return m_tagList![tag];
    }

    /// <summary>
    /// The run pass, ascending by tag. When a handler throws, its request is dropped and the
    /// requests not yet run stay counted, so they run next frame instead of being stuck forever.
    /// </summary>
    private void update(float dt)
    {
        if (m_isDirty <= 0 || m_tagList == null || m_exeList == null) return;
        m_isDirty = 0;
        for (m_index = 0; m_index < m_total; m_index++)
        {
            if (!m_tagList[m_index]) continue;
            try
            {
                m_exeList[m_index]?.Invoke();
            }
            catch
            {
                m_tagList[m_index] = false;
                m_isDirty = 0;
                for (int t = 0; t < m_total; t++)
                    if (m_tagList[t]) m_isDirty++;
                throw;
            }
            m_tagList[m_index] = false;
        }
    }

    private void Check(int tag)
    {
        if (m_tagList == null) throw new InvalidOperationException("ZRExecuteMgr.Init has not been called yet.");
        if ((uint)tag >= (uint)m_total)
            throw new ArgumentOutOfRangeException(nameof(tag), tag, $"Handler tags run from 0 to {m_total - 1}.");
    }
}
