/*
 * Runs the BenchSprites scene headless and checks what its frames draw, what they allocate and
 * which of them the frame statistics count. Two tests pass command-line arguments to
 * AppRun.Headless and read their figures from the world or the host in a callback. The allocation
 * test builds the world itself, because it has to step the frames and read the allocation counter
 * around them.
 */
using Orvane.Engine;
using Orvane.Engine.Hosting;

namespace Orvane.App.Tests;

/// <summary>The drawing benchmark scene does the reference program's work and nothing more.</summary>
public class BenchSpritesTests
{
    /// <summary>
    /// The null row leaves --sprites out and so pins the default of 500; the "0" row shows that
    /// zero is taken as a count, not as a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, 500)]
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    public void It_draws_the_asked_number_of_turning_48_pixel_sprites_and_a_line_of_text(string? sprites, int expected)
    {
        var args = new List<string> { "--scene", "BenchSprites", "--frames", "3" };
        if (sprites != null) args.AddRange(new[] { "--sprites", sprites });
        var (code, drawn) = AppRun.Headless(args.ToArray(), (w, h) =>
        {
            int quads = 0, texts = 0;
            float side = 0;
            foreach (var c in w.RenderList.Commands)
            {
                if (c.Kind == DrawKind.Text) texts++;
                if (c.Kind != DrawKind.Quad || c.Texture?.Name != "bench-checks") continue;
                quads++;
                // The length of one edge is the same at any angle, so a turning sprite still
                // measures 48 where its horizontal extent would not.
                side = System.Numerics.Vector2.Distance(c.P0, c.P1);
            }
            return (quads, texts, side);
        });
        Assert.Equal(0, code);
        Assert.Equal(expected, drawn.quads);
        Assert.Equal(1, drawn.texts);
        // With no sprites the side keeps its starting 0, so it is compared only when something was
        // drawn, to two decimal places.
        if (expected > 0) Assert.Equal(48, drawn.side, 2);
    }

    [Fact]
    public void Its_steady_frames_allocate_nothing()
    {
        var options = LaunchOptions.Parse(new[] { "--headless", "--content", AppRun.RepoContent, "--data-dir",
            Directory.CreateTempSubdirectory("orvane-bench-").FullName, "--scene", "BenchSprites", "--sprites", "50" });
        using var backend = new HeadlessBackend();
        using var world = new GameRunner(options).StartWorld(backend);
        // One input object serves all the steps, so the measured loop allocates nothing of its
        // own.
        var input = new InputFrame();
        // Settled as the other frame-allocation tests settle: past the framework's opening second or so.
        for (int i = 0; i < 240; i++) world.Step(1 / 60f, input);

        // The counter covers the current thread only, which is the thread that calls Step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) world.Step(1 / 60f, input);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>The frame times leave out the warm-up the command line gives.</summary>
public class WarmUpOptionTests
{
    [Theory]
    [InlineData(null, 0)]   // twelve quick frames all fall in the default second
    [InlineData("0", 11)]   // every frame after the first
    public void Only_frames_after_the_warm_up_are_counted(string? warmUp, int counted)
    {
        var args = new List<string> { "--scene", "BenchSprites", "--sprites", "5", "--frames", "12", "--frame-stats" };
        if (warmUp != null) args.AddRange(new[] { "--warm-up", warmUp });
        var (code, count) = AppRun.Headless(args.ToArray(), (w, h) => h.FrameStats!.Count);
        Assert.Equal(0, code);
        Assert.Equal(counted, count);
    }
}
