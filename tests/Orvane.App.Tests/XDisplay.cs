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
        int number = 90 + Environment.ProcessId % 50;
        _xvfb = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        });
        // Xvfb makes its socket when it is ready to take clients.
        var socket = $"/tmp/.X11-unix/X{number}";
        for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        if (!File.Exists(socket)) { Problem = "Xvfb did not start"; return; }
        Display = $":{number}";
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public void Dispose()
    {
        try { if (_xvfb is { HasExited: false }) _xvfb.Kill(); } catch (InvalidOperationException) { }
    }
}
