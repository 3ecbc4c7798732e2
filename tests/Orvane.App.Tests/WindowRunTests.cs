using System.Diagnostics;
using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>Starts the real executable in a window (under Xvfb) and looks at what it drew.</summary>
public class WindowRunTests
{
    private static string Executable => Path.Combine(AppContext.BaseDirectory, "Orvane.dll");

    public static (int code, string output) RunWindowed(params string[] args)
    {
        var display = XDisplay.Instance;
        Assert.True(display.Display != null, $"window tests need a display: {display.Problem}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Executable);
        psi.ArgumentList.Add("--content");
        psi.ArgumentList.Add(AppRun.RepoContent);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(); Assert.Fail("the game did not quit within two minutes"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void A_scripted_window_run_writes_the_screenshots_it_was_asked_for()
    {
        var dir = Directory.CreateTempSubdirectory("orvane-window-").FullName;
        var script = Path.Combine(dir, "run.txt");
        var mid = Path.Combine(dir, "mid.png");
        var last = Path.Combine(dir, "last.png");
        File.WriteAllText(script, $"wait 0.1\ntap @House\nshot {mid}\nwait 0.1\nquit\n");
        var (code, output) = RunWindowed("--scene", "Demo", "--fixed-dt", "0.02", "--script", script, "--screenshot", last,
            "--data-dir", dir);
        Assert.True(code == 0, output);
        foreach (var png in new[] { mid, last })
        {
            using var bitmap = SKBitmap.Decode(png);
            Assert.True(bitmap != null, $"{png} is not a PNG\n{output}");
            Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
            // The sky's top is a deep blue, the house's roof (left of centre, low) is red.
            var sky = bitmap.GetPixel(270, 20);
            Assert.True(sky.Blue > sky.Red, $"sky pixel {sky}");
            var roof = bitmap.GetPixel(220, 640);
            Assert.True(roof.Red > 150 && roof.Green < 120, $"roof pixel {roof}");
        }
    }

    public static TheoryData<string?, string, string> RememberedWindows => new()
    {
        // what Window.json holds before the run, the log line it gives, what it holds after
        { null, "No remembered window", "\"width\": 518, \"height\": 921" },
        { "{ \"x\": 5000, \"y\": 40, \"width\": 300, \"height\": 533, \"fullScreen\": false }", "", "{ \"x\": 980, \"y\": 40, \"width\": 300, \"height\": 533, \"fullScreen\": false }" },
        { "{ \"x\": 100, \"y\": 40, \"width\": 300, \"height\": 533, \"fullScreen\": true }", "", "{ \"x\": 100, \"y\": 40, \"width\": 300, \"height\": 533, \"fullScreen\": true }" },
        { "{ \"x\": 100, \"y\": 40, \"width\": 300 ", "The remembered window in", "\"width\": 518, \"height\": 921" },
    };

    /// <summary>
    /// The window opens where Window.json in the data folder says, kept on the 1280×1024 screen, and the
    /// file holds where it was at the end; a missing or damaged one gives one line and the default place.
    /// </summary>
    [Theory]
    [MemberData(nameof(RememberedWindows))]
    public void The_window_opens_where_it_was_left_and_is_remembered_at_the_end(string? before, string line, string after)
    {
        var dir = Directory.CreateTempSubdirectory("orvane-window-state-").FullName;
        var file = Path.Combine(dir, "Window.json");
        if (before != null) File.WriteAllText(file, before);

        var (code, output) = RunWindowed("--scene", "StageScene", "--frames", "30", "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.Contains(after, File.ReadAllText(file));
        if (line.Length > 0) Assert.Single(output.Split('\n'), l => l.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// The window opens before the content's settings are read; the logical screen and the window then
    /// take the settings' size (fitted to the 1280×1024 screen when taller than it).
    /// </summary>
    [Theory]
    [InlineData(480, 720, "\"width\": 480, \"height\": 720")]
    [InlineData(600, 1200, "\"width\": 460, \"height\": 921")]
    public void The_screen_and_the_window_take_the_size_the_content_settings_give(int width, int height, string remembered)
    {
        var dir = Directory.CreateTempSubdirectory("orvane-window-size-").FullName;
        var content = Path.Combine(dir, "content");
        AlbumWindowTests.CopyFolder(AppRun.RepoContent, content);
        var settings = Path.Combine(content, "ProjectSettings.json");
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("[540, 960]", $"[{width}, {height}]", StringComparison.Ordinal));
        var shot = Path.Combine(dir, "shot.png");

        var (code, output) = RunWindowed("--content", content, "--scene", "StageScene", "--frames", "10", "--screenshot", shot, "--data-dir", dir);

        Assert.True(code == 0, output);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.True(bitmap != null, output);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        Assert.Contains(remembered, File.ReadAllText(Path.Combine(dir, "Window.json")));
    }

    [Fact]
    public void The_win_panel_sits_over_the_room_dimmed_not_over_black()
    {
        var dir = Directory.CreateTempSubdirectory("orvane-window-").FullName;
        var room = Path.Combine(dir, "room.png");
        var won = Path.Combine(dir, "won.png");
        // Room 1's walkthrough, with a picture of the room just before the winning drop and one of the win panel.
        var walkthrough = File.ReadAllText(Path.Combine(AppRun.RepoContent, "..", "tests", "Walkthroughs", "Level1.txt"))
            .Replace("drag @Item101 @Door 0.6", $"shot {room}\ndrag @Item101 @Door 0.6", StringComparison.Ordinal)
            .Replace("expect @GameWinPanel", $"expect @GameWinPanel\nshot {won}\nwait 0.1", StringComparison.Ordinal);
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, walkthrough);
        var (code, output) = RunWindowed("--level", "Level1", "--fixed-dt", "0.02", "--script", script, "--data-dir", dir);
        Assert.True(code == 0, output);

        using var before = SKBitmap.Decode(room);
        using var after = SKBitmap.Decode(won);
        // The bed at the left edge, beside the panel: the same pixel, under the backdrop's dimming colour.
        const float dim = 0.62f;
        var (r, g, b) = (0.05f * 255, 0.08f * 255, 0.12f * 255);
        var was = before.GetPixel(12, 640);
        var now = after.GetPixel(12, 640);
        Assert.True(was.Red + was.Green + was.Blue > 150, $"the room's pixel {was} is too dark to tell dimming from black");
        Assert.InRange(now.Red, was.Red * (1 - dim) + r * dim - 8, was.Red * (1 - dim) + r * dim + 8);
        Assert.InRange(now.Green, was.Green * (1 - dim) + g * dim - 8, was.Green * (1 - dim) + g * dim + 8);
        Assert.InRange(now.Blue, was.Blue * (1 - dim) + b * dim - 8, was.Blue * (1 - dim) + b * dim + 8);
    }
}
