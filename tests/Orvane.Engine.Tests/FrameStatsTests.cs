/*
 * Exercises FrameStats, which takes frame times in seconds and reports them in milliseconds. The
 * first recorded frame is kept apart from the statistics, then the warm-up is skipped, and what
 * follows feeds the percentiles, the summary and the long-frame listing. With KeepDetails on,
 * BeginFrame opens a frame and Record closes it, so work counted between the two calls is listed
 * with that frame. Two tests also hold recording to zero allocations.
 */
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Tests;

public class FrameStatsTests
{
    [Fact]
    public void The_first_frame_and_the_warm_up_are_left_out()
    {
        var stats = new FrameStats { WarmUpSeconds = 1 };
        // This frame must not count towards the warm-up either: if it did, a single 0.1 would
        // complete the second and later 0.1 frames would be kept.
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

        // With the 100 times sorted, the expected values sit at zero-based index fraction times
        // count: 0.5 gives index 50, which holds 51 ms, and 0.99 gives index 99, which holds 100
        // ms.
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
        // The first frame is recorded before the reading, so only ordinary frames are measured.
        // The counter belongs to this thread, which keeps tests running in parallel out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) stats.Record(0.016);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_long_frames_are_listed_with_their_phases_and_the_work_done_in_them()
    {
        var stats = new FrameStats { WarmUpSeconds = 0, KeepDetails = true };
        stats.BeginFrame();
        stats.Record(0.5);                                   // the first frame: not listed
        for (int i = 0; i < 9; i++)
        {
            stats.BeginFrame();
            // The phases are input, step, draw and present in seconds, and here they add up to the
            // 2 ms frame.
            stats.Record(0.002, new FramePhases(0.0001, 0.0005, 0.0004, 0.001));
        }
        stats.BeginFrame();
        WorkCounters.TextureUploaded();
        WorkCounters.TextureUploaded();
        WorkCounters.EntityInstantiated();
        // The median of the ten kept frames is 2 ms, so the limit is 4 ms and this 9 ms frame is
        // the one above it.
        stats.Record(0.009, new FramePhases(0.0001, 0.006, 0.002, 0.0009));

        var lines = stats.LongFrames().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(3, lines.Length);
        Assert.Equal("long-frames 1 over 2x the median 2.000 ms", lines[0]);
        // An ordinary frame's phases: the medians over every kept frame, the long one included.
        Assert.Equal("phase-medians-ms input 0.100 step 0.500 draw 0.400 present 1.000", lines[1]);
        // Frame 11 is the first frame plus nine ordinary ones plus this one. Its time leaves out
        // the first frame: 9 × 0.002 + 0.009 = 0.027, shown as 0.03. The comparison stops at "jit
        // " because what follows varies between runs.
        Assert.StartsWith("long-frame 11 at 0.03 s 9.00 ms: input 0.10 step 6.00 draw 2.00 present 0.90 | gc 0/0/0 jit ", lines[2]);
        // The counters are shared by the whole process (tests in parallel may add to them): at least this frame's own.
        var work = System.Text.RegularExpressions.Regex.Match(lines[2], @"\| loads \d+ scenes \d+ instantiated (\d+) uploads (\d+) glyph-atlases \d+ sounds \d+$");
        Assert.True(work.Success, lines[2]);
        Assert.True(int.Parse(work.Groups[1].Value) >= 1 && int.Parse(work.Groups[2].Value) >= 2, lines[2]);
    }

    [Fact]
    public void Without_details_the_listing_says_so_and_recording_still_allocates_nothing()
    {
        var stats = new FrameStats { WarmUpSeconds = 0 };
        stats.Record(0.01);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            stats.BeginFrame();
            // Frame 500 lasts 100 ms, far over twice the 16 ms median, yet the listing below
            // counts no long frame, because details are not kept.
            stats.Record(i == 500 ? 0.1 : 0.016, new FramePhases(0, 0.01, 0, 0));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("long-frames 0 over 2x the median 16.000 ms (no details kept)\n", stats.LongFrames());
    }
}
