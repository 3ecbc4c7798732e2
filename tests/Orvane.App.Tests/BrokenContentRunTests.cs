/*
 * Plays a whole level on a damaged copy of the repository's content, in a separate game process,
 * and judges the run by its exit code, its output and the save it leaves. The damage goes into a
 * temporary copy, so the repository's content stays as it is for the other tests.
 */
namespace Orvane.App.Tests;

/// <summary>The game on broken content: the broken asset fails with a logged sentence and the rest of the game plays on.</summary>
public class BrokenContentRunTests
{
    private static string CopyOfContent()
    {
        var root = Directory.CreateTempSubdirectory("orvane-broken-").FullName;
        foreach (var file in Directory.EnumerateFiles(AppRun.RepoContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(AppRun.RepoContent, file));
            // File.Copy does not make missing folders; making one that already exists does
            // nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return root;
    }

    [Fact]
    public void A_level_is_still_won_when_its_win_panel_includes_itself_and_an_item_sprite_is_broken()
    {
        var content = CopyOfContent();
        // The win panel's first child becomes the panel itself: followed, this would never end.
        var panel = Path.Combine(content, "GameWinPanel.object.json");
        // The match is on exact text, spacing included. If the panel file were written differently
        // nothing would be replaced, and the "it includes itself" assertion below would fail.
        File.WriteAllText(panel, File.ReadAllText(panel).Replace("\"children\": [", "\"children\": [ { \"prefab\": \"GameWinPanel\" },", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(content, "SpriteAtlas", "ItemAtlas", "key_brass.sprite.json"), """{ "pivot": "centre" }""");
        var script = Path.Combine(content, "walk.txt");
        // The broken panel cannot be relied on to appear, so the script drops its lines about it
        // and the win is read from the save instead.
        File.WriteAllLines(script, File.ReadAllLines(Path.Combine(WalkthroughTests.Folder, "Level1.txt")).Where(l => !l.StartsWith("expect @GameWinPanel", StringComparison.Ordinal)));
        // An empty data folder means a Passed level at the end can only come from this run.
        var data = Directory.CreateTempSubdirectory("orvane-fresh-").FullName;

        var (code, output) = GameProcess.Run(null, "--content", content, "--headless", "--level", "Level1", "--fixed-dt", "0.02", "--data-dir", data, "--script", script);

        Assert.True(code == 0, $"exit {code}:\n{output}");
        Assert.DoesNotContain("   at ", output);
        Assert.Contains("GameWinPanel.object.json: it includes itself", output);
        Assert.Contains("key_brass.sprite.json: pivot", output);
        Assert.Equal(Orvane.Game.Data.UserLevelData.Passed, SaveFixtures.Read(data).Levels["Level1"].Type);
    }
}
