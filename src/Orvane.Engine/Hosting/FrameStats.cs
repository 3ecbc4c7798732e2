using System.Globalization;

namespace Orvane.Engine.Hosting;

/// <summary>
/// Frame times of a run, for comparing builds: the time from process start to the first frame
/// shown, and the spread of frame times after a warm-up. Recording never allocates; past
/// <see cref="Capacity"/> frames only the longest frame is still tracked.
/// </summary>
public sealed class FrameStats
{
    public const int Capacity = 1 << 18;
    private readonly float[] _milliseconds = new float[Capacity];
    private int _count;
    private double _sinceFirst;

    /// <summary>Frames shown within this long after the first one are left out (caches warming, the first scene settling).</summary>
    public double WarmUpSeconds { get; init; } = 1.0;
    public bool FirstFrameShown { get; private set; }
    public int Count => _count;
    public float Longest { get; private set; }

    /// <summary>Records one whole frame (input, step, present) that took this many seconds.</summary>
    public void Record(double seconds)
    {
        if (!FirstFrameShown)
        {
            FirstFrameShown = true;
            return;
        }
        _sinceFirst += seconds;
        if (_sinceFirst <= WarmUpSeconds) return;
        float ms = (float)(seconds * 1000);
        if (ms > Longest) Longest = ms;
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
}
