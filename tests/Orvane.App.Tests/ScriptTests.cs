/*
 * Covers input scripts from text to effect. InputScript.Parse turns lines into commands, and
 * ScriptPlayer.Apply writes the current command's input into an InputFrame, which World.Step then
 * consumes, so Apply has to come before Step in every frame. The last test runs a script through
 * the headless game and checks the exit code and error text.
 */
using Orvane.Engine.Hosting;

namespace Orvane.App.Tests;

public class ScriptTests
{
    [Fact]
    public void Scripts_parse_every_command_and_name_the_line_of_an_unknown_one()
    {
        // Comment lines yield no command, so "wait 0.5" is index 0 and the first "wheel" is index
        // 8; the index checks below depend on this order.
        var s = InputScript.Parse("walk.txt", """
            # comment line
            wait 0.5
            tap 10 20   # trailing comment
            tap @Door
            drag 1 2 3 4 0.3
            drag @Key @Door 0.5
            key escape
            shot out.png
            expect @GameWinPanel
            wheel 100 200 -1
            wheel @Pages 2.5
            quit
            """);
        Assert.Equal(new[] { ScriptVerb.Wait, ScriptVerb.Tap, ScriptVerb.Tap, ScriptVerb.Drag, ScriptVerb.Drag, ScriptVerb.Key, ScriptVerb.Shot, ScriptVerb.Expect,
                ScriptVerb.Wheel, ScriptVerb.Wheel, ScriptVerb.Quit },
            s.Commands.Select(c => c.Verb));
        Assert.Equal((-1f, "100 200"), (s.Commands[8].Amount, s.Commands[8].From.ToString()));
        Assert.Equal((2.5f, "Pages"), (s.Commands[9].Amount, s.Commands[9].From.ObjectName));
        // Key names match in lower or upper case, and a bare digit selects the Alpha key of that
        // number.
        Assert.Equal(new[] { Orvane.Engine.Key.H, Orvane.Engine.Key.Alpha7, Orvane.Engine.Key.F11 },
            InputScript.Parse("keys.txt", "key h\nkey 7\nkey F11").Commands.Select(c => c.Key));
        Assert.Contains("unknown key 'hh'", Assert.Throws<InputScriptException>(() => InputScript.Parse("bad.txt", "key hh")).Message);
        Assert.Equal("Door", s.Commands[2].From.ObjectName);
        Assert.Equal(0.5f, s.Commands[4].Seconds);

        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("bad.txt", "wait 1\n\ntapp 1 2\n"));
        Assert.Equal("bad.txt:3: unknown command 'tapp'", ex.Message);
        Assert.Contains("bad.txt:1: usage: wait SECONDS", Assert.Throws<InputScriptException>(() => InputScript.Parse("bad.txt", "wait")).Message);
    }

    [Fact]
    public void A_tap_on_a_named_object_presses_its_screen_centre_for_one_frame()
    {
        // The entities below are passed no world, yet the player finds "Sun" through this one, so
        // the world must exist before them.
        using var world = new Orvane.Engine.World(new Orvane.Engine.WorldOptions { ContentRoot = AppRun.RepoContent });
        var sun = new Orvane.Engine.Entity("Sun");
        var cam = new Orvane.Engine.Entity("Cam") { Tag = "MainCamera" };
        cam.AddComponent<Orvane.Engine.Camera>();
        sun.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        var player = new ScriptPlayer(InputScript.Parse("t", "tap @Sun"));
        var frame = new Orvane.Engine.InputFrame();
        var phases = new List<Orvane.Engine.TouchPhase>();
        // One frame object serves all three rounds, so the player itself has to lift the press.
        // The third round shows that nothing follows the release.
        for (int i = 0; i < 3; i++)
        {
            player.Apply(frame, world, 0.02f);
            world.Step(0.02f, frame);
            for (int t = 0; t < world.Input.TouchCount; t++) phases.Add(world.Input.GetTouch(t).Phase);
        }
        Assert.Equal(new[] { Orvane.Engine.TouchPhase.Began, Orvane.Engine.TouchPhase.Ended }, phases);
        Assert.True(player.Finished);
        // The expected point is projected through the same camera, so the test holds no fixed
        // pixel numbers and compares to two decimals.
        var expected = cam.GetComponent<Orvane.Engine.Camera>()!.WorldToScreenPoint(sun.Transform.Position);
        Assert.Equal(expected.X, frame.MousePosition.X, 2);
        Assert.Equal(expected.Y, frame.MousePosition.Y, 2);
    }

    [Fact]
    public void A_wheel_turn_hovers_over_its_point_for_one_frame_without_pressing()
    {
        using var world = new Orvane.Engine.World(new Orvane.Engine.WorldOptions { ContentRoot = AppRun.RepoContent });
        // The wait keeps the script going for a second frame, where the scroll must have dropped
        // back to 0.
        var player = new ScriptPlayer(InputScript.Parse("t", "wheel 100 200 -1\nwait 0.02"));
        var frame = new Orvane.Engine.InputFrame();
        var seen = new List<(float scroll, bool pressed)>();
        for (int i = 0; i < 2; i++)
        {
            player.Apply(frame, world, 0.02f);
            world.Step(0.02f, frame);
            seen.Add((world.Input.MouseScrollDelta.Y, world.Input.TouchCount > 0));
        }
        Assert.Equal(new[] { (-1f, false), (0f, false) }, seen);
        // Script coordinates count y down from the top, whereas the mouse position counts up from
        // the bottom, hence Height - 200.
        Assert.Equal(new System.Numerics.Vector2(100, world.Screen.Height - 200), world.Input.MousePosition);
    }

    [Fact]
    public void A_tap_on_a_missing_object_ends_the_run_with_code_3_and_the_line()
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "wait 0.1\ntap @Nobody\n");
        // At 0.02 seconds a frame the wait spans about five frames, so the failure arises in
        // mid-run. The callback reads the player's error, which carries the script line, here 2.
        var (code, error) = AppRun.Headless(new[] { "--scene", "Demo", "--fixed-dt", "0.02", "--script", file }, (w, h) => h.Player!.Error);
        Assert.Equal(3, code);
        Assert.Contains(":2: no active object named 'Nobody'", error);
    }
}
