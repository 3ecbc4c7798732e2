using System.Collections.Concurrent;

namespace Orvane.Game.Sdk;

/// <summary>
/// The desktop plug-in's own thread. Its reports to the game leave from here, one after another in
/// the order they were posted, so the game's hand-over to the main thread is exercised for real.
/// </summary>
public static class DesktopPluginThread
{
    private static readonly BlockingCollection<(Action work, EngineLog log)> Work = new();
    private static readonly object StartLock = new();
    private static Thread? _thread;
    private static int _pending;

    public static int ManagedThreadId => _thread?.ManagedThreadId ?? -1;

    /// <summary>Runs <paramref name="work"/> on the plug-in's thread; a failure is written to <paramref name="log"/>.</summary>
    public static void Post(Action work, EngineLog log)
    {
        EnsureStarted();
        Interlocked.Increment(ref _pending);
        Work.Add((work, log));
    }

    /// <summary>Waits until everything posted so far has run (tests, and a host that wants the reports in).</summary>
    public static bool WaitIdle(int timeoutMs = 5000)
    {
        // Counted in sleeps rather than read from a clock: this only bounds a wait that should be short.
        for (int slept = 0; Volatile.Read(ref _pending) > 0; slept++)
        {
            if (slept >= timeoutMs) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    private static void EnsureStarted()
    {
        if (_thread != null) return;
        lock (StartLock)
        {
            if (_thread != null) return;
            var t = new Thread(Run) { IsBackground = true, Name = "Desktop SDK plug-in" };
            t.Start();
            _thread = t;
        }
    }

    private static void Run()
    {
        foreach (var (work, log) in Work.GetConsumingEnumerable())
        {
            try { work(); }
            catch (Exception ex) { log.Error($"The desktop plug-in's report failed: {ex}"); }
            finally { Interlocked.Decrement(ref _pending); }
        }
    }
}
