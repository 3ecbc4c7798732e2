/*
 * Plays the demo scene from the repository's content folder from idle to finish, as a player would
 * with one tap. ContentFolder locates the content, the world loads FsmDemo, and the local Frames
 * function steps it at 60 frames a second with one shared input object. The test follows the
 * StarLogic machine through Idle, Pop, Fly and Done and checks the visible result on the way. The
 * frame counts depend on the scene's timings, so a change to the demo content can require new
 * numbers here.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvane.Engine.StateMachines.Tests;

public class FsmDemoSceneTests
{
    // Found from this source file, since builds may put the binaries outside the repository.
    private static string ContentFolder([CallerFilePath] string here = "")
    {
        // The compiler fills in the caller's path, and the search climbs from there to the folder
        // that holds the solution file. GetDirectoryName returns null above the root, which ends
        // the loop and leads to the exception.
        for (var dir = Path.GetDirectoryName(here); dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Orvane.slnx"))) return Path.Combine(dir, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + here);
    }

    [Fact]
    public void The_demo_star_idles_pops_on_a_tap_flies_up_and_shows_the_ribbon()
    {
        UiModule.Register();
        Orvane.Engine.Physics2D.Physics2DModule.Register();
        using var world = new World(new WorldOptions { ContentRoot = ContentFolder() }) { ThrowHookExceptions = true };
        StateMachineModule.Install(world);
        world.Scenes.Load("FsmDemo");
        var input = new InputFrame();
        const float dt = 1 / 60f;
        // The same input object goes into each step, so changing its Touches between calls is how
        // the test taps.
        void Frames(int n) { for (int i = 0; i < n; i++) world.Step(dt, input); }

        Frames(30);
        var star = world.Find("Star")!;
        var body = star.Transform.Find("Body")!.Entity;
        var logic = StateMachine.Find(star, "StarLogic")!;
        var ribbon = world.Scenes.ActiveScene.RootEntities.Single(e => e.Name == "Ribbon");
        Assert.Equal("Idle", logic.ActiveStateName);
        Assert.True(body.Transform.LocalPosition.Y > 0.1f, "the idle clip bobs the body");
        Assert.Equal("star", body.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // A real tap on the star: press where the camera shows it, release a frame later.
        var screen = world.MainCamera!.WorldToScreenPoint(star.Transform.Position);
        input.Touches.Add(new RawTouch(0, new Vector2(screen.X, screen.Y), true));
        Frames(1);
        input.Touches[0] = new RawTouch(0, new Vector2(screen.X, screen.Y), false);
        Frames(1);
        // Without this, the released touch would still be in the input of the following frames.
        input.Touches.Clear();
        Assert.Equal("Pop", logic.ActiveStateName);
        Frames(30); // the pop clip lasts half a second and ends with its POPPED event
        Assert.Equal("Fly", logic.ActiveStateName);
        Assert.Equal("star_lit", body.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        Frames(60);
        Assert.Equal("Done", logic.ActiveStateName);
        Assert.Equal(new Vector3(0, 2.2f, 0), star.Transform.LocalPosition);
        Assert.Equal(1.4f, star.Transform.LocalScale.X, 4);
        Assert.True(ribbon.ActiveSelf);
        // Half a second more, by the end of which the ribbon must be fully opaque.
        Frames(30);
        Assert.Equal(1f, ribbon.GetComponent<SpriteRenderer>()!.Color.A, 4);
        Assert.Equal(1, logic.Variables.Find<int>("taps")!.Value);
        Assert.True(world.Log.Contains("The star has flown."));
        // Also fails on problems that the engine only logs while the scene carries on.
        Assert.Equal(0, world.Log.ErrorCount + world.Log.WarningCount);
    }
}
