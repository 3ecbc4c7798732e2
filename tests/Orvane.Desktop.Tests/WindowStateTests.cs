using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>The window's remembered place: its file, how it is kept on a monitor, and when it is written.</summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("orvane-window-state-").FullName;
    private readonly EngineLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, WindowStateFile.FileName);
    private WindowStateFile File => new(FilePath, _log);
    private List<LogEntry> Lines => _log.Entries.ToList();

    [Theory]
    [InlineData(120, 80, 540, 960, false)]
    [InlineData(-1800, -20, 300, 533, true)]
    public void A_placement_written_reads_back_the_same(int x, int y, int w, int h, bool full)
    {
        var placement = new WindowPlacement(x, y, w, h, full);

        Assert.True(File.Write(placement));

        Assert.Equal(placement, File.Read());
        Assert.Empty(Lines);
        Assert.False(System.IO.File.Exists(FilePath + ".tmp"));
    }

    public static TheoryData<string, string> Damaged => new()
    {
        { "", "not JSON" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 3", "not JSON" },
        { "[1, 2, 540, 960, false]", "not an object" },
        { "\"window\"", "not an object" },
        { "{ \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false }", "\"x\" is missing" },
        { "{ \"x\": \"10\", \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false }", "\"x\" is missing or not a whole number" },
        { "{ \"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false }", "\"x\" is missing or not a whole number" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 0, \"height\": 960, \"fullScreen\": false }", "\"width\" is 0" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 540, \"height\": -960, \"fullScreen\": false }", "\"height\" is -960" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 540, \"height\": 99999999999, \"fullScreen\": false }", "\"height\" is missing or not a whole number" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 5400000, \"height\": 960, \"fullScreen\": false }", "\"width\" is 5400000" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960 }", "\"fullScreen\" is missing" },
        { "{ \"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": \"yes\" }", "\"fullScreen\" is missing or not true/false" },
        { "\0\0\0\0\u0001binary", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_ignored_with_one_line_naming_it_and_why(string text, string why)
    {
        System.IO.File.WriteAllText(FilePath, text);

        Assert.Null(File.Read());

        var line = Assert.Single(Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Message);
        Assert.Contains(why, line.Message);
        // The damaged file is left for the next write to replace, not deleted on a read.
        Assert.Equal(text, System.IO.File.ReadAllText(FilePath));
    }

    [Fact]
    public void An_oversized_file_is_not_read_in()
    {
        System.IO.File.WriteAllText(FilePath, new string(' ', 10_000) + "{}");

        Assert.Null(File.Read());
        Assert.Contains("bytes", Assert.Single(Lines).Message);
    }

    [Fact]
    public void A_missing_file_is_one_line_and_no_placement()
    {
        Assert.Null(File.Read());
        Assert.Equal(LogLevel.Info, Assert.Single(Lines).Level);
    }

    private static readonly MonitorArea[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    public static TheoryData<WindowPlacement, WindowPlacement> Clamps => new()
    {
        // on the first monitor, whole: unchanged
        { new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        // on the second monitor, whole: unchanged
        { new(2000, 10, 540, 960, true), new(2000, 10, 540, 960, true) },
        // hanging off the right of the second: moved back in
        { new(3000, 10, 540, 960, false), new(3200 - 540, 10, 540, 960, false) },
        // across both, mostly on the first: onto the first
        { new(1500, 10, 540, 960, false), new(1920 - 540, 10, 540, 960, false) },
        // far away (a monitor that is gone): onto the first, whole
        { new(9000, 9000, 540, 960, false), new(1920 - 540, 1080 - 960, 540, 960, false) },
        // above and left of everything
        { new(-700, -300, 540, 960, false), new(0, 0, 540, 960, false) },
        // taller than its monitor: shrunk to it
        { new(100, 0, 540, 1400, false), new(100, 0, 540, 1080, false) },
        // a sliver: grown to a usable size
        { new(100, 100, 3, 2, false), new(100, 100, 64, 64, false) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_remembered_window_is_kept_whole_on_a_monitor(WindowPlacement remembered, WindowPlacement opened)
    {
        Assert.Equal(opened, remembered.ClampTo(TwoMonitors));
    }

    [Fact]
    public void Changes_are_written_once_the_window_holds_still_and_the_last_one_at_exit()
    {
        var start = new WindowPlacement(10, 10, 540, 960, false);
        var keeper = new WindowStateKeeper(File, start);
        var moving = new WindowPlacement(40, 10, 540, 960, false);
        var moved = new WindowPlacement(80, 10, 540, 960, false);

        keeper.Observe(start, 0);
        keeper.Observe(moving, 0.1);
        keeper.Observe(moved, 0.2);
        keeper.Observe(null, 0.3);
        Assert.False(System.IO.File.Exists(FilePath));
        keeper.Observe(moved, 0.25 + WindowStateKeeper.SettleSeconds);
        Assert.Equal(moved, File.Read());

        var full = moved with { FullScreen = true };
        keeper.Observe(full, 2);
        keeper.Flush();
        Assert.Equal(full, File.Read());

        System.IO.File.Delete(FilePath);
        keeper.Observe(full, 3);
        keeper.Flush();
        Assert.False(System.IO.File.Exists(FilePath));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        var blocked = new WindowStateFile(Path.Combine(_dir, "missing-folder", WindowStateFile.FileName), _log);
        var keeper = new WindowStateKeeper(blocked, null);
        var p = new WindowPlacement(1, 2, 300, 400, false);

        keeper.Observe(p, 0);
        keeper.Observe(p, 1);
        keeper.Observe(p, 2);
        keeper.Flush();

        Assert.Equal(LogLevel.Warning, Assert.Single(Lines).Level);
    }
}
