using Orvane.Engine.Hosting;
using Orvane.Tools.Explorer;

namespace Orvane.App.Tests;

/// <summary>
/// The explorer over the shipped rooms: every room winnable with no finding, every walkthrough close
/// to the shortest win, and the shortest win it prints is an honest replay that wins in the game.
/// </summary>
public class ExploreTests
{
    /// <summary>One exploration of the whole shipped chain, shared by the tests here.</summary>
    private static readonly Lazy<(int Code, string Output, string Scripts)> Shipped = new(() =>
    {
        var scripts = Directory.CreateTempSubdirectory("orvane-explore-scripts-").FullName;
        // The state cap keeps the proof bounded; the time cap is lifted, as a busy test machine must not fail a room.
        var settings = new ExploreSettings { ContentRoot = AppRun.RepoContent, ScriptFolder = scripts, MaxSeconds = 1800 };
        var output = new StringWriter();
        int code = ExploreCommand.Run(ExploreCommand.All, settings, output, output);
        return (code, output.ToString(), scripts);
    });

    [Fact]
    public void Every_shipped_room_is_winnable_with_no_finding()
    {
        var (code, output, _) = Shipped.Value;
        Assert.True(code == 0, "the explorer found problems in the shipped rooms:\n" + output);
        foreach (var level in ExploreCommand.LevelIds(AppRun.RepoContent))
            Assert.Contains($"Room {level}: OK", output);
        // Reported without failing the exit code, but in a shipped room a state nobody can enter is dead content.
        Assert.DoesNotContain("unreached:", output);
    }

    /// <summary>A walkthrough's moves are its taps and drags; the guide card of a first start is not part of the room.</summary>
    public static int Moves(InputScript script) =>
        script.Commands.Count(c => c.Verb is ScriptVerb.Drag || (c.Verb is ScriptVerb.Tap && c.From.ObjectName != "GuidePanel"));

    [Theory]
    [MemberData(nameof(WalkthroughTests.Levels), MemberType = typeof(WalkthroughTests))]
    public void The_walkthrough_is_at_most_half_again_as_long_as_the_shortest_win(string level)
    {
        var (_, output, scripts) = Shipped.Value;
        var shortestFile = Path.Combine(scripts, level + ".txt");
        Assert.True(File.Exists(shortestFile), $"{level}: the explorer found no win to compare with\n{output}");
        int shortest = Moves(InputScript.Load(shortestFile));
        int walkthrough = Moves(InputScript.Load(Path.Combine(WalkthroughTests.Folder, level + ".txt")));
        Assert.True(walkthrough <= shortest * 1.5,
            $"{level}: the walkthrough makes {walkthrough} moves, the shortest win {shortest} (at most {shortest * 1.5:0.#} allowed):\n{File.ReadAllText(shortestFile)}");
    }

    [Theory]
    [MemberData(nameof(WalkthroughTests.Levels), MemberType = typeof(WalkthroughTests))]
    public void The_shortest_win_replays_and_wins_in_the_game(string level)
    {
        var (_, output, scripts) = Shipped.Value;
        var script = Path.Combine(scripts, level + ".txt");
        Assert.True(File.Exists(script), $"{level}: no shortest win was written\n{output}");
        string data = SaveFixtures.EveryLevelOpen();
        var dt = ExploreSettings.DefaultDt.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        var (code, run) = GameProcess.Run(null, "--headless", "--level", level, "--fixed-dt", dt, "--data-dir", data, "--script", script);
        Assert.True(code == 0, $"{level}: the explorer's shortest win did not replay (exit {code}):\n{File.ReadAllText(script)}\n{run}");
        Assert.Equal(Orvane.Game.Data.UserLevelData.Passed, SaveFixtures.Read(data).Levels[level].Type);
    }
}
