using System.Collections.Concurrent;

namespace Orvane.Engine;

/// <summary>Work queued from any thread and run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly EngineLog _log;

    public MainThreadQueue(EngineLog log) => _log = log;

    public void Enqueue(Action work) => _queue.Enqueue(work ?? throw new ArgumentNullException(nameof(work)));

    public int Pending => _queue.Count;

    internal void RunPending()
    {
        // Only what was queued before this call runs now; work queued by that work waits a frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { _log.Error($"Main-thread task failed: {ex}"); }
        }
    }
}
