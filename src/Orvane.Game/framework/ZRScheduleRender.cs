namespace Orvane.Game.Framework;

/// <summary>A per-frame entry that always runs after every other schedule of the pass.</summary>
public sealed class ZRScheduleRender : ZRBasicSchedule
{
    public const int RENDER_PRIORITY = 5000;

    public ZRScheduleRender(ZRLoopHandler handler, object target, bool paused)
        : base(ZRScheduleType.RENDER, handler, target, RENDER_PRIORITY, paused) { }
}
