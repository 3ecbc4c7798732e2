using System.Diagnostics;

namespace Orvane.App.Tests;

/// <summary>Runs the built executable as its own process: every run starts with a clean slate of statics.</summary>
public static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Orvane.dll");

    public static (int code, string output) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Executable);
        psi.ArgumentList.Add("--content");
        psi.ArgumentList.Add(AppRun.RepoContent);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Generous: a window run draws every frame with software GL on a test machine.
        if (!p.WaitForExit(600_000)) { p.Kill(true); Assert.Fail("the game did not finish within ten minutes"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
