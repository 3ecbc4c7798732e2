/*
 * Checks how a clip stack turns y-up logical rectangles into whole pixel rectangles counted from
 * the top, and how nested clips narrow and unwind. Each test builds its own stack for a 540 × 960
 * screen and compares what Push returns, or what Current holds after pops.
 */
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public sealed class ClipStackTests
{
    [Fact]
    public void A_clip_becomes_whole_pixels_counted_from_the_top()
    {
        var clips = new ClipStack(540, 960);

        var r = clips.Push(new Rect(10, 100, 200, 50));

        // y up 100..150 on a 960-high screen is rows 810..860 from the top.
        Assert.Equal(new ClipStack.PixelRect(10, 810, 200, 50), r);
    }

    [Theory]
    [InlineData(0, 0, 100, 100, 50, 50, 100, 100, 50, 860, 50, 50)]     // overlap
    [InlineData(0, 0, 100, 100, 200, 200, 10, 10, 200, 860, 0, 0)]       // apart: empty, draws nothing
    [InlineData(0, 0, 540, 960, -50, -50, 100, 100, 0, 910, 50, 50)]     // clipped by the screen edge
    public void Nested_clips_intersect(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh,
        int x, int y, int w, int h)
    {
        var clips = new ClipStack(540, 960);
        clips.Push(new Rect(ax, ay, aw, ah));

        var inner = clips.Push(new Rect(bx, by, bw, bh));

        Assert.Equal(w, inner.Width);
        Assert.Equal(h, inner.Height);
        // An empty intersection has no meaningful corner, so its position is not compared. In the
        // third row y -50..50 is cut to 0..50, whose top row is 960 - 50 = 910.
        if (w > 0) Assert.Equal((x, y), (inner.X, inner.Y));
    }

    [Fact]
    public void Popping_restores_the_outer_clip_and_an_unmatched_pop_is_harmless()
    {
        var clips = new ClipStack(540, 960);
        var outer = clips.Push(new Rect(0, 0, 300, 300));
        clips.Push(new Rect(100, 100, 50, 50));

        clips.Pop();
        Assert.Equal(outer, clips.Current);
        clips.Pop();
        // One pop more than there were pushes: it must not throw.
        clips.Pop();

        Assert.False(clips.IsClipping);
        Assert.Equal(clips.Screen, clips.Current);
    }
}
