/*
 * Plays input scripts against the UiDemo and FsmDemo scenes, then checks either world state after
 * a headless run or sampled pixels after a windowed one. Each test makes its own temp folder,
 * which holds the script, any pictures and the app's data directory. For a shipped script,
 * ShippedScript points the shot line into that folder, the run writes the PNG there, and Picture
 * decodes it. The exit code is asserted before a picture is opened, so a failed run reports its
 * own output first.
 */
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Engine.UI;
using SkiaSharp;

namespace Orvane.App.Tests;

/// <summary>The demo scenes driven by their own input scripts, headless (state) and in a window (pictures).</summary>
public class DemoWindowTests
{
    /// <summary>A copy of a shipped demo script whose <c>shot</c> line writes into <paramref name="dir"/>.</summary>
    private static (string script, string shot) ShippedScript(string relative, string dir)
    {
        var shot = Path.Combine(dir, "shot.png");
        // Each line that starts with "shot ", indented or not, gets the same target path, so a
        // script with several shots would name one file for them all. Other lines pass through
        // unchanged.
        var lines = File.ReadAllLines(Path.Combine(AppRun.RepoContent, relative))
            .Select(l => l.TrimStart().StartsWith("shot ") ? $"shot {shot}" : l);
        var script = Path.Combine(dir, Path.GetFileName(relative));
        File.WriteAllLines(script, lines);
        return (script, shot);
    }

    private static string TempDir() => Directory.CreateTempSubdirectory("orvane-demo-").FullName;

    /// <summary>
    /// Decodes a screenshot and insists on 540 by 960, because the tests sample fixed pixel
    /// coordinates that mean nothing at another size. The run's output goes into the message when
    /// decoding yields null. The caller disposes the bitmap.
    /// </summary>
    private static SKBitmap Picture(string png, string output)
    {
        var bitmap = SKBitmap.Decode(png);
        Assert.True(bitmap != null, $"{png} is not a PNG\n{output}");
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        return bitmap;
    }

    [Fact]
    public void The_ui_demo_script_presses_a_button_drags_the_slider_unticks_the_toggle_and_scrolls_the_list()
    {
        var dir = TempDir();
        var (script, _) = ShippedScript("Demo/UI/UiDemo.script", dir);
        // The callback reduces the world to plain values, and the asserts work on those once the
        // run has returned. Details is judged only by whether Find returns it, which must no
        // longer happen once the toggle is off.
        var (code, state) = AppRun.Headless(new[] { "--scene", "UiDemo", "--fixed-dt", "0.02", "--script", script, "--data-dir", dir }, (w, h) => (
            status: w.Find("Canvas/Status")!.GetComponent<Text>()!.Content,
            volume: w.Find("Canvas/Volume")!.GetComponent<Slider>()!.Value,
            meter: w.Find("Canvas/Meter")!.GetComponent<Image>()!.FillAmount,
            ticked: w.Find("Canvas/Show Details")!.GetComponent<Toggle>()!.IsOn,
            details: w.Find("Canvas/Details") != null,
            list: w.Find("Canvas/List")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition,
            error: h.Player!.Error));
        Assert.Equal(0, code);
        Assert.Null(state.error);
        Assert.Equal("Green pressed", state.status);
        Assert.True(state.volume > 0.95f, $"volume {state.volume}");
        // Exact float equality holds only while the meter receives the slider's value unchanged;
        // rescaling or smoothing on the way would break it.
        Assert.Equal(state.volume, state.meter);
        Assert.False(state.ticked);
        Assert.False(state.details);
        Assert.True(state.list < 0.5f, $"list at {state.list}");
    }

    [Fact]
    public void The_ui_demo_script_in_a_window_leaves_a_full_meter_and_an_empty_tick_box_on_screen()
    {
        var dir = TempDir();
        var (script, shot) = ShippedScript("Demo/UI/UiDemo.script", dir);
        var (code, output) = WindowRunTests.RunWindowed("--scene", "UiDemo", "--fixed-dt", "0.02", "--script", script, "--data-dir", dir);
        Assert.True(code == 0, output);
        using var bitmap = Picture(shot, output);
        // The meter (orange-red) now runs to the right end; it started at half width.
        var meterEnd = bitmap.GetPixel(470, 334);
        Assert.True(meterEnd.Red > 180 && meterEnd.Green < 120 && meterEnd.Blue < 100, $"meter end {meterEnd}");
        // The slider's fill (yellow) reaches the right end of the track.
        var fill = bitmap.GetPixel(440, 289);
        Assert.True(fill.Red > 200 && fill.Green > 170 && fill.Blue < 140, $"slider fill {fill}");
        // The tick box is white all over: its teal check is hidden.
        var box = bitmap.GetPixel(78, 394);
        Assert.True(box.Red > 230 && box.Green > 230 && box.Blue > 230, $"tick box {box}");
    }

    [Fact]
    public void The_state_machine_demo_script_in_a_window_ends_with_the_lit_star_up_high_and_the_ribbon_shown()
    {
        var dir = TempDir();
        var (script, shot) = ShippedScript("Demo/Fsm/FsmDemo.script", dir);
        var (code, output) = WindowRunTests.RunWindowed("--scene", "FsmDemo", "--fixed-dt", "0.02", "--script", script, "--data-dir", dir);
        Assert.True(code == 0, output);
        // Shows that the machine got as far as its closing message, so a wrong pixel below points
        // to drawing and not to a script that stopped short.
        Assert.Contains("The star has flown.", output);
        using var bitmap = Picture(shot, output);
        // The lit star is golden and sits in the upper third; where it idled (the centre) is night sky.
        var star = bitmap.GetPixel(270, 300);
        Assert.True(star.Red > 200 && star.Green > 150 && star.Blue < 110, $"star {star}");
        var centre = bitmap.GetPixel(270, 520);
        Assert.True(centre.Blue > centre.Red && centre.Red < 90, $"centre {centre}");
        // The ribbon has faded in below.
        var ribbon = bitmap.GetPixel(190, 690);
        Assert.True(ribbon.Red > 180 && ribbon.Green < 110, $"ribbon {ribbon}");
        // The night picture fills the screen to its edges.
        var corner = bitmap.GetPixel(5, 480);
        var inside = bitmap.GetPixel(100, 480);
        // Both samples lie on row 480, 5 and 100 pixels from the left. A bar beside the picture
        // would differ in blue by 12 or more, while a gentle gradient stays under that.
        Assert.True(Math.Abs(corner.Blue - inside.Blue) < 12, $"edge {corner} vs inside {inside}");
    }

    /// <summary>
    /// Collects the overlay's lines in drawing order, recognised by the name of the command's
    /// source. An empty list means that the overlay drew no text in the render list at hand.
    /// </summary>
    private static List<string> OverlayTexts(World w)
    {
        var texts = new List<string>();
        foreach (var c in w.RenderList.Commands)
            if (c.Kind == DrawKind.Text && c.Source?.Name == "StateMachineInspector") texts.Add(c.Text!);
        return texts;
    }

    [Fact]
    public void F1_toggles_the_inspector_overlay_which_lists_each_machine_state_and_the_latest_events()
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "inspect.txt");
        // At a step of 0.02 the last wait is about five frames. It must end while StarLogic is
        // still in Pop, since the state is read at the end of the run.
        File.WriteAllText(script, "wait 0.3\nkey f1\nwait 0.1\ntap @Star\nwait 0.1\n");
        var (code, shown) = AppRun.Headless(new[] { "--scene", "FsmDemo", "--fixed-dt", "0.02", "--script", script, "--data-dir", dir },
            (w, h) => (texts: OverlayTexts(w), state: StateMachine.Find(w.Find("Star")!, "StarLogic")!.ActiveStateName));
        Assert.Equal(0, code);
        Assert.Equal("Pop", shown.state);
        Assert.Contains(shown.texts, l => l.StartsWith("State machines ("));
        Assert.Contains(shown.texts, l => l.Contains("Star · StarLogic: Pop"));
        Assert.Contains(shown.texts, l => l.StartsWith("Recent events ("));
        Assert.Contains(shown.texts, l => l.Contains("StarLogic: TAP  Idle → Pop"));

        // The same file is rewritten with a second F1 in place of the tap, so the overlay is
        // opened and closed again before the texts are read.
        File.WriteAllText(script, "wait 0.3\nkey f1\nwait 0.1\nkey f1\nwait 0.1\n");
        var (code2, hidden) = AppRun.Headless(new[] { "--scene", "FsmDemo", "--fixed-dt", "0.02", "--script", script, "--data-dir", dir },
            (w, h) => OverlayTexts(w));
        Assert.Equal(0, code2);
        Assert.Empty(hidden);
    }

    [Fact]
    public void The_inspector_overlay_draws_its_lines_at_the_top_of_the_window()
    {
        var dir = TempDir();
        var script = Path.Combine(dir, "inspect.txt");
        var on = Path.Combine(dir, "on.png");
        var off = Path.Combine(dir, "off.png");
        // The picture without the overlay is taken before F1 is pressed and serves as the
        // baseline. The wait after the key gives the overlay about five frames to appear.
        File.WriteAllText(script, $"wait 0.3\nshot {off}\nkey f1\nwait 0.1\nshot {on}\nquit\n");
        var (code, output) = WindowRunTests.RunWindowed("--scene", "FsmDemo", "--fixed-dt", "0.02", "--script", script, "--data-dir", dir);
        Assert.True(code == 0, output);
        using var with = Picture(on, output);
        using var without = Picture(off, output);
        // The overlay's text is pale green; the night sky has none of it.
        static int PaleGreen(SKBitmap b)
        {
            int n = 0;
            // Only the top 60 rows are counted, so pale green elsewhere cannot stand in for the
            // overlay's lines.
            for (int y = 0; y < 60; y++)
                for (int x = 0; x < 540; x++)
                {
                    var p = b.GetPixel(x, y);
                    // Green must lead both other channels: (170, 200, 150) counts, while white
                    // fails because its channels are equal.
                    if (p.Green > 150 && p.Green > p.Blue + 15 && p.Green > p.Red + 5) n++;
                }
            return n;
        }
        // A baseline of exactly zero is what lets the count below be credited to the overlay
        // alone.
        Assert.Equal(0, PaleGreen(without));
        Assert.True(PaleGreen(with) > 100, $"only {PaleGreen(with)} pale-green pixels in the overlay's lines");
    }
}
