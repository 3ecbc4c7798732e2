namespace Orvane.Game.Framework;

public enum ZRScheduleType
{
    /// <summary>Called every pass with the frame time.</summary>
    SCHEDULE = 0,
    /// <summary>Called after an interval (and optionally a first delay), a limited or unlimited number of times.</summary>
    TIMER = 1,
    /// <summary>Called every pass after everything else.</summary>
    RENDER = 2,
}

/// <summary>A scheduled callback; per-frame entries get the frame time, timers get 0.</summary>
public delegate void ZRLoopHandler(float dlt);
