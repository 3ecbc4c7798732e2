namespace Orvane.Game.Framework;

/// <summary>
/// Runs its callback (with 0) once the accumulated frame time reaches the interval, then starts
/// counting again from 0: the excess of the frame that crossed the interval is dropped, so a timer
/// runs at most once per frame and drifts late by up to one frame per run.
/// </summary>
public sealed class ZRScheduleTimer : ZRBasicSchedule
{
    private float m_interval;
    private float m_delay;
    private int m_repeat;
    private bool m_useDelay;
    private bool m_forever;
    private float m_elapsed;
    private int m_timerExecuted;

    public ZRScheduleTimer(ZRLoopHandler handler, object target, bool paused, float interval, float delay, int repeat, int priority)
        : base(ZRScheduleType.TIMER, handler, target, priority, paused)
    {
        Store(interval, delay, repeat);
    }

    public void ResetTimer(bool paused, float interval, float delay, int repeat, int priority)
    {
        m_pasued = paused;
        m_priority = priority;
        Store(interval, delay, repeat);
    }

    private void Store(float interval, float delay, int repeat)
    {
        m_interval = interval;
        m_delay = delay;
        m_repeat = repeat;
        m_useDelay = delay > 0;
        m_forever = repeat <= 0;
        m_elapsed = 0;
        m_timerExecuted = 0;
    }

    public float interval => m_interval;
    public float elapsed => m_elapsed;
    public int executedCount => m_timerExecuted;

    public override void Update(float dlt)
    {
        m_elapsed += dlt;
        if (m_useDelay)
        {
            if (m_elapsed < m_delay) return;
            // The first interval after the delay is counted from the run that ended the delay.
            m_elapsed = 0;
            m_useDelay = false;
            Run();
        }
        else if (m_elapsed >= m_interval)
        {
            m_elapsed = 0;
            Run();
        }
    }

    private void Run()
    {
        var handler = m_loopHandler;
        var target = m_target;
        m_timerExecuted++;
        handler?.Invoke(0);
        // A callback that re-added this timer reset its count; only a timer still at its limit leaves.
        if (!m_forever && m_timerExecuted >= m_repeat && handler != null && target != null)
            m_scheduler?.RemoveSchedule(handler, target);
    }
}
