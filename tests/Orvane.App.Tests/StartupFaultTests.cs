/*
 * Checks how the game starts, or refuses to, by running it as a child process and reading its exit
 * code and output. Bad data folders, broken content folders and a held folder lock must all give
 * exit code 2 and a message naming the culprit, which AssertOneSentence verifies. The lock tests
 * take DataFolderLock in the test process itself, so the two processes compete for the same
 * folder. The last tests start no process and call DataFolders directly with made-up environment
 * values.
 */
using System.Diagnostics;
using Orvane.Game.Data;

namespace Orvane.App.Tests;

/// <summary>Start-up under a bad data folder, broken engine set-up or a second game: one sentence, a failing code, nothing lost.</summary>
public class StartupFaultTests
{
    private static string TempFolder() => Directory.CreateTempSubdirectory("orvane-start-").FullName;

    /// <summary>The run failed the way a player should see it: the code, one sentence naming the culprit, no stack trace.</summary>
    private static void AssertOneSentence((int code, string output) run, int code, params string[] fragments)
    {
        // Comparing inside Assert.True lets the failure message carry the whole output of the run.
        Assert.True(run.code == code, $"exit code {run.code}, expected {code}:\n{run.output}");
        // .NET stack trace lines begin with this prefix, so its absence shows that no trace was
        // printed.
        Assert.DoesNotContain("   at ", run.output);
        Assert.DoesNotContain("Unhandled exception", run.output);
        foreach (var f in fragments) Assert.Contains(f, run.output);
    }

    /// <summary>
    /// The rows hold functions, not paths, so the obstacle is built inside a fresh folder when the
    /// test runs. The 300-character name exceeds the 255 that common file systems allow for one
    /// name.
    /// </summary>
    public static TheoryData<string, Func<string, string>> BadDataFolders() => new()
    {
        { "a file", root => { var f = Path.Combine(root, "save.txt"); File.WriteAllText(f, "x"); return f; } },
        { "under a file", root => { var f = Path.Combine(root, "plain"); File.WriteAllText(f, "x"); return Path.Combine(f, "inner"); } },
        { "a name too long", root => Path.Combine(root, new string('d', 300)) },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_bad_data_folder_is_named_in_one_sentence_and_exits_with_code_2(string what, Func<string, string> make)
    {
        var dir = make(TempFolder());
        var run = GameProcess.Run(null, "--headless", "--frames", "2", "--data-dir", dir);
        AssertOneSentence(run, 2, dir);
        // The shared check looks for fragments and traces; this one adds that the whole output is
        // a single line.
        Assert.True(run.output.Trim().Split('\n').Length == 1, $"{what}: {run.output}");
    }

    /// <summary>A content folder holding copies of a few shipped files, with the engine configuration replaced.</summary>
    private static string ContentWith(string? engineConfig, params string[] copied)
    {
        // ProjectSettings.json is copied in all cases. A null engineConfig leaves
        // ZREngineConfig.asset.json out altogether, which is itself one of the tested faults.
        var root = TempFolder();
        foreach (var name in copied.Append("ProjectSettings.json"))
            File.Copy(Path.Combine(AppRun.RepoContent, name), Path.Combine(root, name));
        if (engineConfig != null) File.WriteAllText(Path.Combine(root, "ZREngineConfig.asset.json"), engineConfig);
        return root;
    }

    private const string EngineConfig = """
        { "type": "ZREngineConfig", "m_ReferenceResolution": [640, 1136], "m_ScreenAdaptationEnum": "FixHeight",
          "m_AssemblyName": "Orvane.Game", "m_LaunchClassName": "NoSuchLaunch" }
        """;

    /// <summary>
    /// Each row supplies one piece more than the row before, so start-up gets further before it
    /// fails: no configuration, then a configuration without the canvas, then both with an unknown
    /// launch class. The last column is the text the message must contain.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSetUps() => new()
    {
        { "no engine configuration", ContentWith(null), "ZREngineConfig" },
        { "no UI canvas", ContentWith(EngineConfig), "ZRUICanvas" },
        { "a launch class that does not exist", ContentWith(EngineConfig, "ZRUICanvas.object.json"), "m_LaunchClassName in ZREngineConfig.asset.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenSetUps))]
    public void A_start_up_that_throws_ends_in_one_sentence_and_a_failing_code(string what, string content, string named)
    {
        var run = GameProcess.Run(null, "--headless", "--frames", "2", "--data-dir", TempFolder(), "--content", content);
        AssertOneSentence(run, 2, named);
        Assert.True(run.output.Contains("Orvane stopped in "), what);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_with_code_2()
    {
        var dir = TempFolder();
        // The test process plays the first game: it holds the lock for as long as the child runs.
        using (DataFolderLock.Acquire(dir))
        {
            var run = GameProcess.Run(null, "--headless", "--frames", "2", "--data-dir", dir);
            AssertOneSentence(run, 2, "already running", dir);
        }
        // Nothing of the second game touched the folder: no save was written next to the first game's.
        Assert.False(File.Exists(Path.Combine(dir, OVUserDataManager.DefaultDataName)));
        // With the lock released the same command succeeds, which shows that the lock alone caused
        // the refusal.
        Assert.Equal(0, GameProcess.Run(null, "--headless", "--frames", "2", "--data-dir", dir).code);
    }

    [Fact]
    public void A_game_that_is_killed_does_not_keep_its_data_folder_locked()
    {
        var dir = TempFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The frame count is far more than can be played during the test, so the game is still
        // running when it is killed.
        foreach (var a in new[] { GameProcess.Executable, "--content", AppRun.RepoContent, "--headless", "--fixed-dt", "0.02", "--frames", "100000000", "--data-dir", dir })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Empty handlers together with the asynchronous reads keep draining both pipes; a full
        // pipe would block the game in the middle of a write.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // The first-start save is written after the lock is taken: once it exists, the game holds the folder.
            var save = Path.Combine(dir, OVUserDataManager.DefaultDataName);
            // The wait ends when the save appears, the game exits or 60 seconds pass; the
            // assertion after it tells success from the other two.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(save) && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.True(File.Exists(save), "the game did not start");
            // Proves that the game really holds the lock. Without this, acquiring it after the
            // kill would show nothing.
            Assert.Throws<StartupException>(() => DataFolderLock.Acquire(dir));
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, so the lock may still be held until this
            // returns.
            game.WaitForExit();
        }
        using var next = DataFolderLock.Acquire(dir);
        Assert.NotNull(next);
    }

    /// <summary>
    /// Columns are XDG_DATA_HOME, HOME, the account's home and the expected folder. An absolute
    /// XDG_DATA_HOME is used as it is; a relative or missing one gives way to .local/share under
    /// HOME, and without HOME the account's home takes its place.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Homes() => new()
    {
        { "/home/ann/.data", "/home/ann", null, "/home/ann/.data/Orvane" },
        { "relative/data", "/home/ann", null, "/home/ann/.local/share/Orvane" },
        { null, "/home/ann", null, "/home/ann/.local/share/Orvane" },
        { "", null, "/var/lib/ann", "/var/lib/ann/.local/share/Orvane" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_data_folder_follows_the_base_directory_rules(string? xdg, string? home, string? account, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The environment and the account lookup are passed in as functions, so the real variables
        // of the test process play no part.
        Assert.Equal(expected, DataFolders.UserDataFolder("Orvane", k => env.GetValueOrDefault(k), () => account));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "relative/home")]
    public void Without_an_absolute_home_the_data_folder_is_refused_with_a_sentence(string? home, string account)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The lookup answers null for all names except HOME, so neither source offers an absolute
        // path: one row has no HOME, the other a relative account home.
        var ex = Assert.Throws<StartupException>(() => DataFolders.UserDataFolder("Orvane", k => k == "HOME" ? home : null, () => account));
        Assert.Contains("--data-dir", ex.Message);
    }
}
