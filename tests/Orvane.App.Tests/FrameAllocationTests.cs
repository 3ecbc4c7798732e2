using Orvane.Engine;
using Orvane.Engine.Hosting;

namespace Orvane.App.Tests;

/// <summary>
/// Once a scene has settled, a whole game frame allocates nothing: the game is started as the
/// executable starts it, stepped past its opening, then the bytes this thread allocates over
/// further frames are counted (a count of bytes, not a timing). The frame benchmarks measure the
/// same scenes with more detail.
/// </summary>
public class FrameAllocationTests
{
    private const float FrameTime = 1f / 60f;
    private const int SettleFrames = 240;
    private const int CountedFrames = 300;

    [Fact]
    public void A_title_scene_frame_allocates_nothing_once_settled() =>
        AssertSteadyFramesAllocateNothing(Directory.CreateTempSubdirectory("orvane-alloc-").FullName, "--scene", "Welcome");

    [Fact]
    public void An_idle_level_frame_with_its_hud_and_bag_allocates_nothing_once_settled() =>
        AssertSteadyFramesAllocateNothing(SaveFixtures.EveryLevelOpen(), "--level", "Level1");

    [Fact]
    public void A_level_frame_outlining_what_can_be_tapped_allocates_nothing_once_settled()
    {
        var held = new InputFrame();
        held.SetKey(Key.H, true);
        AssertSteadyFramesAllocateNothing(SaveFixtures.EveryLevelOpen(), held, "--level", "Level3");
    }

    [Fact]
    public void A_win_panel_over_the_picture_of_its_room_allocates_nothing_once_settled() =>
        AssertSteadyFramesAllocateNothing(SaveFixtures.EveryLevelOpen(), new InputFrame(), new[] { "--level", "Level1" }, () =>
        {
            // What the room's win action raises: the panel over the room, then game over.
            var bus = Orvane.Game.Framework.ZREventManager.SP;
            bus.ExecuteEvent(Orvane.Game.UI.ZRUIEvent.UIShow, new object[] { Orvane.Game.Shell.OVUIConfig.GameWinPanel });
            bus.ExecuteEvent(Orvane.Game.Shell.OVEvent.GameOver, Orvane.Game.Framework.ZREventManager.NoArgs);
        });

    private static void AssertSteadyFramesAllocateNothing(string dataDir, params string[] args) =>
        AssertSteadyFramesAllocateNothing(dataDir, new InputFrame(), args);

    private static void AssertSteadyFramesAllocateNothing(string dataDir, InputFrame input, params string[] args) =>
        AssertSteadyFramesAllocateNothing(dataDir, input, args, null);

    /// <summary><paramref name="then"/>, when given, runs once the scene has settled, and the frames settle again after it.</summary>
    private static void AssertSteadyFramesAllocateNothing(string dataDir, InputFrame input, string[] args, Action? then)
    {
        var options = LaunchOptions.Parse(new[] { "--headless", "--content", AppRun.RepoContent, "--data-dir", dataDir }.Concat(args).ToList());
        using var backend = new HeadlessBackend();
        using var world = new GameRunner(options).StartWorld(backend);
        for (int i = 0; i < SettleFrames; i++) world.Step(FrameTime, input);
        if (then != null)
        {
            then();
            for (int i = 0; i < SettleFrames; i++) world.Step(FrameTime, input);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < CountedFrames; i++) world.Step(FrameTime, input);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, world.Log.ErrorCount);
        if (input.KeysHeld[(int)Key.H])
            Assert.NotEmpty(world.FindComponents<Orvane.Game.Play.TappableOutline>().Single().Outlined);
        Assert.True(allocated == 0, $"{string.Join(' ', args)}: {CountedFrames} settled frames allocated {allocated} bytes (run the frame benchmarks' --frame-allocations probe to see which frames).");
    }
}
