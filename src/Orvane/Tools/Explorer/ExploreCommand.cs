using Orvane.Game.Data;

namespace Orvane.Tools.Explorer;

/// <summary>
/// <c>--explore LEVEL_ID|all</c>: explores the rooms, prints one report block per room and writes the
/// shortest winning scripts when asked. Exit code 0 when every room is clean, 1 when any has a
/// finding, 2 for an unknown level id.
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

        int problems = 0;
        using var save = new SaveSeed(settings.ContentRoot, "com.orvane.game");
        foreach (var id in chosen)
        {
            var report = new RoomExplorer(settings, id, save).Run();
            output.Write(report.Text());
            if (report.Winnable && settings.ScriptFolder != null)
            {
                var path = Path.Combine(settings.ScriptFolder, id + ".txt");
                File.WriteAllText(path, report.Script(report.ShortestWin!, "the shortest win the explorer found", "expect @GameWinPanel"));
                output.WriteLine($"  shortest win written to {path}");
            }
            if (!report.Clean) problems++;
            output.WriteLine();
        }
        output.WriteLine(problems == 0 ? $"Explored {chosen.Count} room(s): no findings." : $"Explored {chosen.Count} room(s): {problems} with findings.");
        return problems == 0 ? 0 : 1;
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
