/*
 * Plays scripted input through the real game in child processes and judges each run by its exit
 * code, its log and the save it leaves behind. Script file names double as level names, so the
 * folder listings supply the test cases and a new file becomes a new case. Winning scripts run
 * both headless and in a window and must leave the level recorded as passed; those under Losses
 * must not. A separate test compares the level table with the folder, so that a level without a
 * script is noticed.
 */
namespace Orvane.App.Tests;

/// <summary>
/// Every shipped level is won by replaying its walkthrough (tests/Walkthroughs/&lt;level&gt;.txt) through
/// real pointer input in a headless run. The first level starts from a fresh data folder; the others
/// from a save with every level open and the guide seen.
/// </summary>
public class WalkthroughTests
{
    /// <summary>
    /// The folder is found beside the content folder: content at /repo/content gives
    /// /repo/tests/Walkthroughs. The content path must not end in a separator, or GetDirectoryName
    /// would merely strip that.
    /// </summary>
    public static string Folder
    {
        get
        {
            var content = AppRun.RepoContent;
            return Path.Combine(Path.GetDirectoryName(content)!, "tests", "Walkthroughs");
        }
    }

    /// <summary>
    /// Also feeds StageArrowTests. The listing does not descend into subfolders, so Hints and
    /// Losses stay out, and ordinal sorting keeps the order independent of culture (Level10 comes
    /// before Level2).
    /// </summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(Folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Fact]
    public void Every_level_in_the_level_table_has_a_walkthrough()
    {
        // The table may hold comments and trailing commas, which the JSON parser rejects by
        // default.
        var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppRun.RepoContent, "Configs", "LevelCfg.json")),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var ids = table.RootElement.EnumerateArray().Select(l => l.GetProperty("ID").GetString()!).ToList();
        // An empty table would let the loop below pass without checking anything.
        Assert.NotEmpty(ids);
        foreach (var id in ids) Assert.True(File.Exists(Path.Combine(Folder, id + ".txt")), $"no walkthrough for {id}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_walkthrough_wins_the_level(string level)
    {
        string data = level == "Level1" ? Directory.CreateTempSubdirectory("orvane-fresh-").FullName : SaveFixtures.EveryLevelOpen();
        var (code, output) = GameProcess.Run(null, "--headless", "--level", level, "--fixed-dt", "0.02", "--data-dir", data,
            "--script", Path.Combine(Folder, level + ".txt"));
        Assert.True(code == 0, $"{level} walkthrough failed (exit {code}):\n{output}");
        // A run can exit with 0 and still have logged errors, so the log is checked separately.
        Assert.DoesNotContain("[Error]", output);
        // The save is read back from disk after the process has ended, so the win must have been
        // written and not just shown.
        var saved = SaveFixtures.Read(data);
        Assert.True(saved.Levels.TryGetValue(level, out var progress) && progress.Type == Orvane.Game.Data.UserLevelData.Passed,
            $"{level} is not recorded as passed in the save\n{output}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_walkthrough_wins_the_level_in_the_window(string level)
    {
        var display = XDisplay.Instance;
        // Without a display the test fails with the reason; it is not skipped.
        Assert.True(display.Display != null, $"window runs need a display: {display.Problem}");
        string data = level == "Level1" ? Directory.CreateTempSubdirectory("orvane-fresh-").FullName : SaveFixtures.EveryLevelOpen();
        var shot = Path.Combine(data, "end.png");
        var (code, output) = GameProcess.Run(new Dictionary<string, string> { ["DISPLAY"] = display.Display! },
            "--level", level, "--fixed-dt", "0.02", "--data-dir", data, "--script", Path.Combine(Folder, level + ".txt"), "--screenshot", shot);
        Assert.True(code == 0, $"{level} walkthrough failed in the window (exit {code}):\n{output}");
        // Length throws when the file is missing, so this covers both a screenshot that was not
        // written and one too small to show a level.
        Assert.True(new FileInfo(shot).Length > 10_000, $"no picture of the won {level}");
        Assert.Equal(Orvane.Game.Data.UserLevelData.Passed, SaveFixtures.Read(data).Levels[level].Type);
    }

    /// <summary>Scripts under Hints/ buy help through the desktop plug-in's rewarded video, shortened for the run, and still win.</summary>
    [Fact]
    public void A_walkthrough_that_buys_the_tip_waits_for_the_video_and_wins()
    {
        string data = Directory.CreateTempSubdirectory("orvane-fresh-").FullName;
        var (code, output) = GameProcess.Run(null, "--headless", "--level", "Level1", "--fixed-dt", "0.02", "--data-dir", data,
            "--ads", "video=1", "--script", Path.Combine(Folder, "Hints", "Level1.txt"));
        Assert.True(code == 0, $"the tip-buying walkthrough failed (exit {code}):\n{output}");
        Assert.DoesNotContain("[Error]", output);
        // This log line shows that the video was completed and rewarded; winning alone would not
        // prove that the tip was paid for.
        Assert.Contains("onAdRewarded(rewardedvideo, complete, 1)", output);
        Assert.Equal(Orvane.Game.Data.UserLevelData.Passed, SaveFixtures.Read(data).Levels["Level1"].Type);
    }

    /// <summary>
    /// File names under Losses are level names too, passed to --level as they stand.
    /// </summary>
    public static TheoryData<string> LosingScripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(Path.Combine(Folder, "Losses"), "*.txt").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    /// <summary>Every script under Losses/ loses its level on purpose: it ends on the lose panel and the level is not recorded as passed.</summary>
    [Theory]
    [MemberData(nameof(LosingScripts))]
    public void The_losing_script_ends_on_the_lose_panel(string level)
    {
        var script = Path.Combine(Folder, "Losses", level + ".txt");
        // Exit code 0 says that the script ran through, not that the level was lost. Requiring
        // this line in the script ties the two together.
        Assert.Contains("expect @GameLosePanel", File.ReadAllText(script));
        string data = SaveFixtures.EveryLevelOpen();
        var (code, output) = GameProcess.Run(null, "--headless", "--level", level, "--fixed-dt", "0.02", "--data-dir", data, "--script", script);
        Assert.True(code == 0, $"the losing script of {level} failed (exit {code}):\n{output}");
        Assert.DoesNotContain("[Error]", output);
        // The starting save opens the levels without marking this one passed, so a passed entry
        // here could come only from the run.
        Assert.NotEqual(Orvane.Game.Data.UserLevelData.Passed, SaveFixtures.Read(data).Levels[level].Type);
    }

    /// <summary>Scripts under Losses/ lose their level on purpose: they end on the lose panel and record nothing.</summary>
    [Fact]
    public void The_lighthouse_is_lost_when_the_hammer_breaks_the_lens()
    {
        // Names its level and script outright, so this case does not depend on what the folder
        // listing finds.
        string data = SaveFixtures.EveryLevelOpen();
        var (code, output) = GameProcess.Run(null, "--headless", "--level", "Level3", "--fixed-dt", "0.02", "--data-dir", data,
            "--script", Path.Combine(Folder, "Losses", "Level3.txt"));
        Assert.True(code == 0, $"the losing script failed (exit {code}):\n{output}");
        Assert.DoesNotContain("[Error]", output);
        Assert.NotEqual(Orvane.Game.Data.UserLevelData.Passed, SaveFixtures.Read(data).Levels["Level3"].Type);
    }
}
