using Orvane.Engine;

namespace Orvane;

/// <summary>Prints the engine log: warnings and errors to standard error, the rest to standard output.</summary>
public static class ConsoleLog
{
    public static void Write(LogEntry entry)
    {
        var line = $"[{entry.Level}] {entry.Message}";
        if (entry.Level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
