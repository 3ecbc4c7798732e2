using System.Diagnostics;

namespace Orvane.App.Tests;

/// <summary>
/// An X display for window tests: the one in DISPLAY, else a private Xvfb started for the test run.
/// Null (with the reason) when neither is available, so window tests can say why they did not run.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private static readonly Lazy<XDisplay> Shared = new(() => new XDisplay());
    private readonly Process? _xvfb;

    public static XDisplay Instance => Shared.Value;

    public string? Display { get; }
    public string? Problem { get; }

    private XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) { Display = existing; return; }
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) { Problem = "no DISPLAY and Xvfb is not installed (apt-get install xvfb)"; return; }
        // The server picks a free display itself and writes its number to stdout: it tells a stale lock
        // (left by a server that died) from a live one, and never answers with another server's socket.
        _xvfb = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        });
        if (_xvfb == null) { Problem = "Xvfb did not start"; return; }
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        // The number arrives when the server is ready to take clients.
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result?.Trim(), out int number))
        {
            Problem = _xvfb.HasExited ? $"Xvfb exited at once with code {_xvfb.ExitCode}" : "Xvfb did not report its display";
            Dispose();
            return;
        }
        Display = $":{number}";
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public void Dispose()
    {
        try { if (_xvfb is { HasExited: false }) _xvfb.Kill(); } catch (InvalidOperationException) { }
    }
}
