using System.Diagnostics;
using System.Globalization;
using Orvane.Game.Data;

namespace Orvane.Tools.Explorer;

/// <summary>
/// <c>--explore LEVEL_ID|all</c>: explores the rooms, prints one report block per room (in the level
/// table's order) and writes the shortest winning scripts when asked. Several rooms are explored side
/// by side, each in a process of its own (the game keeps one game per process). Exit code 0 when
/// every room is clean, 1 when any has a finding, 2 for an unknown level id.
/// </summary>
public static class ExploreCommand
{
    public const string All = "all";

    public static int Run(string which, ExploreSettings settings, TextWriter output, TextWriter errors)
    {
        var levels = LevelIds(settings.ContentRoot);
        List<string> chosen;
        if (string.Equals(which, All, StringComparison.OrdinalIgnoreCase)) chosen = levels;
        else if (levels.Contains(which)) chosen = new List<string> { which };
        else
        {
            errors.WriteLine($"--explore: there is no level '{which}' in Configs/LevelCfg (known levels: {(levels.Count == 0 ? "none" : string.Join(", ", levels))}; or 'all').");
            return 2;
        }
        if (settings.ScriptFolder != null) Directory.CreateDirectory(settings.ScriptFolder);

        int jobs = Math.Min(chosen.Count, settings.Jobs ?? Math.Max(1, Environment.ProcessorCount / 2));
        var blocks = jobs <= 1 ? chosen.Select(id => ExploreHere(id, settings)).ToList() : ExploreApart(chosen, settings, jobs);
        int problems = 0;
        foreach (var (text, clean) in blocks)
        {
            output.Write(text);
            output.WriteLine();
            if (!clean) problems++;
        }
        output.WriteLine(problems == 0 ? $"Explored {chosen.Count} room(s): no findings." : $"Explored {chosen.Count} room(s): {problems} with findings.");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>Explores one room in this process.</summary>
    public static (string Text, bool Clean) ExploreHere(string id, ExploreSettings settings)
    {
        using var save = new SaveSeed(settings.ContentRoot, "com.orvane.game");
        var report = new RoomExplorer(settings, id, save).Run();
        var text = report.Text();
        if (report.Winnable && settings.ScriptFolder != null)
        {
            var path = Path.Combine(settings.ScriptFolder, id + ".txt");
            File.WriteAllText(path, report.Script(report.ShortestWin!, "the shortest win the explorer found", "expect @GameWinPanel"));
            text += $"  shortest win written to {path}\n";
        }
        return (text, report.Clean);
    }

    /// <summary>Explores each room in a child process of this program, a few at a time.</summary>
    private static List<(string Text, bool Clean)> ExploreApart(List<string> ids, ExploreSettings settings, int jobs)
    {
        var results = new (string Text, bool Clean)[ids.Count];
        Parallel.For(0, ids.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => results[i] = Child(ids[i], settings));
        return results.ToList();
    }

    private static (string Text, bool Clean) Child(string id, ExploreSettings settings)
    {
        var psi = SelfStart();
        void Arg(params string[] a) { foreach (var x in a) psi.ArgumentList.Add(x); }
        Arg("--explore", id, "--explore-jobs", "1", "--content", settings.ContentRoot,
            "--fixed-dt", settings.Dt.ToString("R", CultureInfo.InvariantCulture),
            "--explore-max-states", settings.MaxStates.ToString(CultureInfo.InvariantCulture),
            "--explore-max-seconds", settings.MaxSeconds.ToString("R", CultureInfo.InvariantCulture));
        if (settings.ScriptFolder != null) Arg("--explore-scripts", settings.ScriptFolder);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        // The child ends its output with its own one-room summary; the block before it is the report.
        var text = stdout.Result;
        int summary = text.LastIndexOf("Explored 1 room", StringComparison.Ordinal);
        if (summary >= 0) text = text[..summary].TrimEnd('\n', '\r') + "\n";
        if (p.ExitCode is 0 or 1) return (text + stderr.Result, p.ExitCode == 0);
        return ($"Room {id}: PROBLEMS\n  the explorer stopped with exit code {p.ExitCode}:\n{text}{stderr.Result}", false);
    }

    /// <summary>How to start this program again: through the same host, or the dotnet host for the program's assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var dll = typeof(ExploreCommand).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host))
        {
            var self = Environment.ProcessPath;
            host = self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
        var psi = new ProcessStartInfo(host) { UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        return psi;
    }

    /// <summary>The level ids of the level table, in its order.</summary>
    public static List<string> LevelIds(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "Configs", "LevelCfg.json");
        if (!File.Exists(file)) return new List<string>();
        return (TableJson.Read<List<LevelVo>>(File.ReadAllText(file)) ?? new List<LevelVo>())
            .OrderBy(l => l.Order).Select(l => l.ID).ToList();
    }
}
