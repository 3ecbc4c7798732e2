using System.Diagnostics.Tracing;

namespace Orvane.Benchmarks;

/// <summary>
/// A quick look without the benchmark runner: bytes allocated per frame in each frame scenario, and
/// the types the runtime's allocation sampling saw most (one sample about every 100 KB), which
/// points at the code to read. Run with <c>-- --frame-allocations [frames]</c>.
/// </summary>
public static class FrameAllocationProbe
{
    public static void Run(int frames)
    {
        foreach (var scenario in new[] { "Title", "LevelSelect", "LevelIdle", "LevelDrag", "UiDemo" })
        {
            var bench = new FrameBenchmarks { Scenario = scenario };
            bench.Setup();
            using var sampler = new AllocationSampler();
            long bytes = 0;
            var spikes = new List<string>();
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                bench.Frame();
                long frame = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += frame;
                if (frame > 0 && spikes.Count < 12) spikes.Add($"frame {i}: {frame} B");
            }
            bench.Cleanup();
            Console.WriteLine($"{scenario,-12} {bytes / (double)frames,10:F1} bytes/frame");
            if (spikes.Count > 0) Console.WriteLine("    " + string.Join(", ", spikes));
            foreach (var (type, count) in sampler.Top(8)) Console.WriteLine($"    {count,6} × {type}");
        }
    }

    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, int> _types = new();
        private bool _on;

        public AllocationSampler() => _on = true;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // GC keyword, verbose: the allocation tick event carries the type of the object that crossed the threshold.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            int i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0 || e.Payload?[i] is not string type) return;
            lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
        }

        public List<(string, int)> Top(int n)
        {
            _on = false;
            lock (_types) return _types.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value)).ToList();
        }
    }
}
