/*
 * Records messages in a bounded queue, counts warnings and errors, and hands each entry to
 * subscribers. Info, Warning and Error all go through Write, which stamps the frame, updates queue
 * and counters under one lock, then raises Written. Contains and Count search only what the queue
 * still holds.
 */
namespace Orvane.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The engine's log. Keeps the latest entries for tests and tools; hosts print via <see cref="Written"/>.</summary>
public sealed class EngineLog
{
    private const int Capacity = 4096;
    private readonly Queue<LogEntry> _entries = new();
    /// <summary>
    /// Without a source, entries are stamped with frame 0.
    /// </summary>
    public EngineLog(Func<int>? frame = null) => FrameSource = frame ?? (() => 0);

    /// <summary>Stamps entries with the frame they were written in.</summary>
    public Func<int> FrameSource { get; set; }

    public event Action<LogEntry>? Written;
    public IReadOnlyCollection<LogEntry> Entries => _entries;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource());
        lock (_entries)
        {
            // At 4096 entries the oldest makes room for the new one. The counters are not lowered
            // for it, so ErrorCount can exceed the errors still found in Entries.
            if (_entries.Count == Capacity) _entries.Dequeue();
            _entries.Enqueue(entry);
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
        }
        // Raised outside the lock, on the writing thread, so a slow handler does not hold up other
        // writers.
        Written?.Invoke(entry);
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_entries)
            return _entries.Any(e => (level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public int Count(string fragment)
    {
        lock (_entries)
            return _entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_entries) { _entries.Clear(); ErrorCount = 0; WarningCount = 0; }
    }
}
