namespace Orvane.Game.Data;

/// <summary>One write the background writer owes: the newest text asked for a file, and how to report a failure.</summary>
internal sealed record SaveJob(string Path, string Name, string Text, byte[] Key, ISaveFileSystem Files, Action<string, Exception>? Failed);

/// <summary>
/// The one thread, shared by the whole process, that writes save files, so the frame that changes the
/// progress never waits for the disk. Per file only the newest pending text is kept: a newer request
/// replaces one not yet taken, and since one thread writes one file at a time, an older text can never
/// land after a newer one. Files wait in the order they were first asked for, so a file saved over and
/// over does not hold back another.
/// </summary>
internal static class SaveWriter
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SaveJob> Pending = new(StringComparer.Ordinal);
    private static readonly Queue<string> Order = new();
    private static string? m_writing;
    private static Thread? m_thread;

    /// <summary>Queues the job; a job still pending for the same file is dropped in its favour.</summary>
    public static void Enqueue(SaveJob job)
    {
        lock (Gate)
        {
            // A file already waiting keeps its place in the queue and only gets the newer text.
            if (!Pending.ContainsKey(job.Path)) Order.Enqueue(job.Path);
            Pending[job.Path] = job;
            m_thread ??= StartThread();
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Whether the caller is the writer itself (reporting a failure), which must never wait for its own writes.</summary>
    public static bool OnWriterThread => Thread.CurrentThread == m_thread;

    /// <summary>
    /// Waits until nothing is pending or being written for the file (<paramref name="path"/>), or for
    /// any file when it is null. Returns false when the time ran out first.
    /// </summary>
    public static bool WaitUntilWritten(string? path, TimeSpan timeout)
    {
        // The writer thread waiting for itself would never return; what it reports runs between writes anyway.
        bool self = OnWriterThread;
        bool forever = timeout == Timeout.InfiniteTimeSpan;
        long deadline = forever ? 0 : Now() + (long)timeout.TotalMilliseconds;
        lock (Gate)
        {
            while (Busy(path))
            {
                if (self) return false;
                if (forever)
                {
                    Monitor.Wait(Gate);
                    continue;
                }
                long left = deadline - Now();
                if (left <= 0) return false;
                Monitor.Wait(Gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    // A bound on waiting for the disk is wall-clock time by nature; no game time depends on it.
#pragma warning disable RS0030
    private static long Now() => Environment.TickCount64;
#pragma warning restore RS0030

    /// <summary>Whether a write is pending or under way; the caller holds the gate.</summary>
    private static bool Busy(string? path) =>
        path == null ? Pending.Count > 0 || m_writing != null : Pending.ContainsKey(path) || m_writing == path;

    private static Thread StartThread()
    {
        // In the background: a write that hangs must not keep the process alive; the game's quit waits for it, bounded.
        var thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        while (true)
        {
            SaveJob job;
            lock (Gate)
            {
                while (Order.Count == 0) Monitor.Wait(Gate);
                string path = Order.Dequeue();
                job = Pending[path];
                Pending.Remove(path);
                m_writing = path;
            }
            try
            {
                ZRSaveData.WriteNow(job);
            }
            catch (Exception ex)
            {
                // Whatever went wrong, the writer lives on for the next change; the owner says so in its own words.
                try { job.Failed?.Invoke(job.Name, ex); }
                catch (Exception) { }
            }
            finally
            {
                lock (Gate)
                {
                    m_writing = null;
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
