using System.Globalization;
using System.Text;

namespace Orvane.Engine.Hosting;

/// <summary>Where a frame's time went, in seconds: reading input, stepping the world, issuing the draw, showing it.</summary>
public readonly record struct FramePhases(double Input, double Step, double Draw, double Present);

/// <summary>
/// Frame times of a run, for comparing builds: the time from process start to the first frame
/// shown, and the spread of frame times after a warm-up. Recording never allocates; past
/// <see cref="Capacity"/> frames only the longest frame is still tracked.
/// With <see cref="KeepDetails"/> every frame after the warm-up also keeps its phases and what
/// happened in it (collections, methods compiled, bytes allocated, first-time work from
/// <see cref="WorkCounters"/>), for <see cref="LongFrames"/>.
/// </summary>
public sealed class FrameStats
{
    public const int Capacity = 1 << 18;
    /// <summary>Frames kept with details (about four and a half minutes at 60 frames a second).</summary>
    public const int DetailCapacity = 1 << 14;
    private readonly float[] _milliseconds = new float[Capacity];
    private FrameDetail[]? _details;
    private int _count;
    private int _framesSeen;
    private double _sinceFirst;
    private WorkSnapshot _begun;

    /// <summary>Frames shown within this long after the first one are left out (caches warming, the first scene settling).</summary>
    public double WarmUpSeconds { get; init; } = 1.0;
    /// <summary>Keep each frame's phases and work, so the long ones can be listed at the end.</summary>
    public bool KeepDetails { get; init; }
    public bool FirstFrameShown { get; private set; }
    public int Count => _count;
    public float Longest { get; private set; }

    /// <summary>Called as a frame starts, so its work can be told apart from the frame's before (details only).</summary>
    public void BeginFrame()
    {
        if (KeepDetails) _begun = WorkSnapshot.Take();
    }

    /// <summary>Records one whole frame (input, step, present) that took this many seconds.</summary>
    public void Record(double seconds) => Record(seconds, default);

    public void Record(double seconds, in FramePhases phases)
    {
        _framesSeen++;
        if (!FirstFrameShown)
        {
            FirstFrameShown = true;
            return;
        }
        _sinceFirst += seconds;
        if (_sinceFirst <= WarmUpSeconds) return;
        float ms = (float)(seconds * 1000);
        if (ms > Longest) Longest = ms;
        if (KeepDetails && _count < DetailCapacity)
        {
            _details ??= new FrameDetail[DetailCapacity];
            _details[_count] = new FrameDetail(_framesSeen, (float)_sinceFirst, ms, (float)(phases.Input * 1000), (float)(phases.Step * 1000),
                (float)(phases.Draw * 1000), (float)(phases.Present * 1000), WorkSnapshot.Take().Minus(_begun));
        }
        if (_count < Capacity) _milliseconds[_count++] = ms;
    }

    /// <summary>The value below which this fraction of the recorded frames fall (nearest rank).</summary>
    public float Percentile(double fraction)
    {
        if (_count == 0) return 0;
        var sorted = _milliseconds.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(sorted.Length * fraction), 0, sorted.Length - 1)];
    }

    /// <summary>The summary line printed at exit: median, 90th and 99th percentile and the longest frame, in ms.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"median-frame-ms {Percentile(0.5):F3} p90 {Percentile(0.9):F3} p99 {Percentile(0.99):F3} max {Longest:F3} frames {_count}");

    /// <summary>
    /// The frames (with details) longer than <paramref name="timesMedian"/> × the median: a header line,
    /// then one line each with its number, the seconds since the first frame, its phases and its work.
    /// </summary>
    public string LongFrames(double timesMedian = 2)
    {
        var inv = CultureInfo.InvariantCulture;
        float median = Percentile(0.5), limit = (float)(median * timesMedian);
        var text = new StringBuilder();
        int kept = _details == null ? 0 : Math.Min(_count, DetailCapacity), listed = 0;
        for (int i = 0; i < kept; i++)
        {
            ref readonly var d = ref _details![i];
            if (d.Milliseconds <= limit) continue;
            listed++;
            text.Append(inv, $"long-frame {d.Frame} at {d.Seconds:F2} s {d.Milliseconds:F2} ms: input {d.InputMs:F2} step {d.StepMs:F2} draw {d.DrawMs:F2} present {d.PresentMs:F2}");
            var w = d.Work;
            text.Append(inv, $" | gc {w.Gen0}/{w.Gen1}/{w.Gen2} jit {w.Jitted} alloc {w.Allocated}");
            text.Append(inv, $" | loads {w.Assets} scenes {w.Scenes} instantiated {w.Instantiated} uploads {w.Uploads} glyph-atlases {w.GlyphAtlases} sounds {w.Sounds}");
            text.Append('\n');
        }
        string detail = KeepDetails ? "" : " (no details kept)";
        return string.Create(inv, $"long-frames {listed} over {timesMedian:0.##}x the median {median:F3} ms{detail}\n") + PhaseMedians(kept) + text;
    }

    /// <summary>The median of each phase over the kept frames: where an ordinary frame's time goes.</summary>
    private string PhaseMedians(int kept)
    {
        if (kept == 0) return "";
        var values = new float[kept];
        float Median(Func<FrameDetail, float> phase)
        {
            for (int i = 0; i < kept; i++) values[i] = phase(_details![i]);
            Array.Sort(values);
            return values[kept / 2];
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"phase-medians-ms input {Median(d => d.InputMs):F3} step {Median(d => d.StepMs):F3} draw {Median(d => d.DrawMs):F3} present {Median(d => d.PresentMs):F3}\n");
    }

    private readonly record struct FrameDetail(int Frame, float Seconds, float Milliseconds, float InputMs, float StepMs, float DrawMs, float PresentMs, WorkSnapshot Work);

    /// <summary>Totals that only grow; a frame's share is the difference of two snapshots.</summary>
    private readonly record struct WorkSnapshot(int Gen0, int Gen1, int Gen2, long Jitted, long Allocated,
        int Assets, int Scenes, int Instantiated, int Uploads, int GlyphAtlases, int Sounds)
    {
        public static WorkSnapshot Take() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            System.Runtime.JitInfo.GetCompiledMethodCount(), GC.GetAllocatedBytesForCurrentThread(),
            WorkCounters.AssetsLoaded, WorkCounters.ScenesLoaded, WorkCounters.Instantiated,
            WorkCounters.TexturesUploaded, WorkCounters.GlyphAtlases, WorkCounters.SoundsDecoded);

        public WorkSnapshot Minus(in WorkSnapshot b) => new(Gen0 - b.Gen0, Gen1 - b.Gen1, Gen2 - b.Gen2, Jitted - b.Jitted,
            Allocated - b.Allocated, Assets - b.Assets, Scenes - b.Scenes, Instantiated - b.Instantiated,
            Uploads - b.Uploads, GlyphAtlases - b.GlyphAtlases, Sounds - b.Sounds);
    }
}
