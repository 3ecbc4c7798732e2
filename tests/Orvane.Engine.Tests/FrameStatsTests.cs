using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests;

public class FrameStatsTests
{
    [Fact]
    public void The_first_frame_and_the_warm_up_are_left_out()
    {
        var stats = new FrameStats { WarmUpSeconds = 1 };
        stats.Record(0.9);                                  // the first frame: start-up, not a frame time
        for (int i = 0; i < 10; i++) stats.Record(0.1);     // one second of warm-up
        stats.Record(0.004);
        stats.Record(0.002);

        Assert.True(stats.FirstFrameShown);
        Assert.Equal(2, stats.Count);
        Assert.Equal(4, stats.Longest, 3);
    }

    [Fact]
    public void Percentiles_and_the_longest_frame_come_from_the_recorded_frames()
    {
        var stats = new FrameStats { WarmUpSeconds = 0 };
        stats.Record(1);
        for (int i = 1; i <= 100; i++) stats.Record(i / 1000.0);

        Assert.Equal(51, stats.Percentile(0.5), 3);
        Assert.Equal(91, stats.Percentile(0.9), 3);
        Assert.Equal(100, stats.Percentile(0.99), 3);
        Assert.Equal("median-frame-ms 51.000 p90 91.000 p99 100.000 max 100.000 frames 100", stats.Summary());
    }

    [Fact]
    public void Recording_frames_allocates_nothing()
    {
        var stats = new FrameStats { WarmUpSeconds = 0 };
        stats.Record(0.01);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) stats.Record(0.016);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
