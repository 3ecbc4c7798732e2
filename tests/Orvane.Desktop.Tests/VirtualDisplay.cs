using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvane.Desktop.Tests;

/// <summary>
/// A display for window tests: the session's own when DISPLAY is set, else a private Xvfb
/// server started as a child process and stopped when the tests end.
/// </summary>
public static class VirtualDisplay
{
    private static readonly object Gate = new();
    private static Process? _server;
    private static string? _failure;
    private static bool _ready;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return null;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return FindXvfb() == null ? "no DISPLAY and no Xvfb on PATH (install the xvfb package to run window tests)" : null;
        }
    }

    /// <summary>Makes sure a display is there; throws with the reason when it cannot be had.</summary>
    public static void EnsureStarted()
    {
        lock (Gate)
        {
            if (_ready) return;
            if (_failure != null) throw new InvalidOperationException(_failure);
            if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                _ready = true;
                return;
            }
            try { Start(); _ready = true; }
            catch (Exception ex) { _failure = ex.Message; throw; }
        }
    }

    private static void Start()
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        // The server picks a free display itself and writes its number to stdout: it tells a stale lock
        // file (left by a server that died) from a live one, which a file-exists test cannot.
        var info = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var number = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        _server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        _server.ErrorDataReceived += (_, _) => { };
        _server.OutputDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) number.TrySetResult(line.Trim()); };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();

        // The number arrives once the server listens; this waits for start-up, it measures nothing.
        var clock = Stopwatch.StartNew();
        while (!number.Task.IsCompleted)
        {
            if (_server.HasExited) throw new InvalidOperationException($"Xvfb exited at once with code {_server.ExitCode}");
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new InvalidOperationException("Xvfb did not report its display");
            Thread.Sleep(50);
        }
        if (!int.TryParse(number.Task.Result, out int display))
            throw new InvalidOperationException($"Xvfb reported '{number.Task.Result}' instead of a display number");
        // The window library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        var value = $":{display}";
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (SetEnv("DISPLAY", value, 1) != 0) throw new InvalidOperationException("could not set DISPLAY");
    }

    private static void Stop()
    {
        var server = _server;
        _server = null;
        if (server == null) return;
        try { if (!server.HasExited) { server.Kill(); server.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}

/// <summary>A test that needs a window; skipped with the reason when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason) Skip = reason;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason) Skip = reason;
    }
}
