namespace Orvane.Game.Framework;

/// <summary>A per-frame entry: called every pass with the frame time.</summary>
public sealed class ZRScheduleEntry : ZRBasicSchedule
{
    public ZRScheduleEntry(ZRLoopHandler handler, object target, int priority, bool paused)
        : base(ZRScheduleType.SCHEDULE, handler, target, priority, paused) { }
}
