/*
 * Runs a headless world for each level that has a walkthrough file and checks where its two stage
 * arrows end up. After a settling second, the test raises the stage-change event for stage 1 up to
 * the scene's total, lets two seconds pass, then reads the arrows' bounds from the render list.
 * CollidersUnder projects collider bounds to screen coordinates so they can be compared with
 * those. Findings gather in one list that is asserted empty at the end.
 */
using Orvane.Engine;
using Orvane.Engine.Hosting;
using Orvane.Engine.Physics2D;
using Orvane.Game.Framework;
using Orvane.Game.Shell;

namespace Orvane.App.Tests;

/// <summary>
/// In every stage of every shipped room, the stage arrows that show lie wholly on screen and over no
/// collider on screen (what the player taps or drops things on), as the room places them.
/// </summary>
public class StageArrowTests
{
    private const float FrameTime = 1f / 60f;

    public static TheoryData<string> Levels() => WalkthroughTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_stage_arrows_are_on_screen_and_cover_nothing_the_player_taps(string level)
    {
        var options = LaunchOptions.Parse(new[] { "--headless", "--content", AppRun.RepoContent, "--data-dir", SaveFixtures.EveryLevelOpen(), "--level", level });
        using var backend = new HeadlessBackend();
        using var world = new GameRunner(options).StartWorld(backend);
        var input = new InputFrame();
        // 60 steps of 1/60 s give one simulated second before the scene is looked up.
        Step(world, input, 60);
        var scene = world.FindComponents<LevelScene>().Single();
        var problems = new List<string>();
        for (int stage = 1; stage <= scene.m_TotalStage; stage++)
        {
            ZREventManager.SP!.ExecuteEvent(Orvane.Game.Shell.OVEvent.ChangeStage, new object[] { 0, stage });
            // Long enough for a room's own transition to finish and the arrows to come back.
            Step(world, input, 120);
            foreach (var name in new[] { "PreStageBtn", "NextStageBtn" })
            {
                // An arrow that is not found, or has no bounds in the render list, is skipped, so
                // a stage that hides an arrow passes.
                if (world.Find(name) is not { } arrow || world.RenderList.BoundsOf(arrow) is not { } at) continue;
                if (at.X < 0 || at.Y < 0 || at.XMax > world.Screen.Width || at.YMax > world.Screen.Height)
                    problems.Add($"stage {stage}: {name} at {at} is not wholly on the {world.Screen.Width}×{world.Screen.Height} screen");
                foreach (var covered in CollidersUnder(world, at))
                    problems.Add($"stage {stage}: {name} at {at} covers {covered}");
            }
        }
        // Asserting after the loop puts the problems of all stages into one failure message.
        Assert.True(problems.Count == 0, $"{level} ({scene.m_TotalStage} stages):\n" + string.Join('\n', problems)
            + "\n(move the arrows for that stage with the LevelScene's m_StageArrowHeights, see docs/levels.md)");
    }

    private static IEnumerable<string> CollidersUnder(World world, Rect arrow)
    {
        var camera = world.MainCamera!;
        foreach (var c in Physics2D.Of(world).Colliders.ToList())
        {
            if (!c.IsActiveAndEnabled) continue;
            var b = c.Bounds;
            var p0 = camera.WorldToScreenPoint(new System.Numerics.Vector3(b.X, b.Y, 0));
            var p1 = camera.WorldToScreenPoint(new System.Numerics.Vector3(b.XMax, b.YMax, 0));
            // The projected corners may come out in either order on each axis, so the rectangle is
            // rebuilt from their minimum and maximum.
            var screen = Rect.MinMax(MathF.Min(p0.X, p1.X), MathF.Min(p0.Y, p1.Y), MathF.Max(p0.X, p1.X), MathF.Max(p0.Y, p1.Y));
            if (screen.XMax <= 0 || screen.X >= world.Screen.Width) continue;
            // Strict comparisons mean shared edges are no overlap: a collider ending at x = 100
            // does not collide with an arrow starting at 100.
            if (screen.X < arrow.XMax && arrow.X < screen.XMax && screen.Y < arrow.YMax && arrow.Y < screen.YMax)
                yield return $"{c.Entity.Path} at {screen}";
        }
    }

    private static void Step(World world, InputFrame input, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(FrameTime, input);
    }
}
