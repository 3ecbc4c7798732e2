namespace Orvane.Desktop.Tests;

/// <summary>The logical screen drawn straight into a letterboxed window: its pixel area and clip boxes.</summary>
public sealed class ScreenPlacementTests
{
    [Theory]
    // window w, h → the screen's whole-pixel area in it (x, y from the top-left, width, height)
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 600, 231, 0, 338, 600)]     // 231.25 .. 568.75: each edge rounds on its own
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(518, 921, 0, 0, 518, 921)]       // shrunk to fit a monitor, a fraction of a pixel short
    public void The_screen_covers_whole_window_pixels_with_its_edges_rounded(int windowW, int windowH, int x, int y, int w, int h)
    {
        Assert.Equal(new PixelArea(x, y, w, h), Letterbox.Fit(windowW, windowH, 540, 960).Pixels);
    }

    [Theory]
    // a clip in logical pixels (y down) → the scissor box in framebuffer pixels (y up from the bottom)
    [InlineData(0, 0, 540, 960, 231, 0, 338, 600)]      // the whole screen: the letterbox area
    [InlineData(0, 0, 270, 480, 231, 300, 169, 300)]    // the top-left quarter sits in the upper half
    [InlineData(270, 480, 270, 480, 400, 0, 169, 300)]  // the bottom-right quarter touches the bottom edge
    public void Clips_scale_into_the_letterbox_and_flip_to_the_framebuffer_origin(int x, int y, int w, int h, int bx, int by, int bw, int bh)
    {
        var placement = new ScreenPlacement(Letterbox.Fit(800, 600, 540, 960).Pixels, 540, 960, 600);

        Assert.Equal(new PixelArea(bx, by, bw, bh), placement.ScissorBox(new ClipStack.PixelRect(x, y, w, h)));
    }

    [Fact]
    public void Clips_that_share_an_edge_share_it_in_the_window()
    {
        var placement = new ScreenPlacement(Letterbox.Fit(800, 600, 540, 960).Pixels, 540, 960, 600);

        var left = placement.ScissorBox(new ClipStack.PixelRect(0, 100, 133, 50));
        var right = placement.ScissorBox(new ClipStack.PixelRect(133, 100, 200, 50));

        Assert.Equal(left.X + left.Width, right.X);
    }
}
