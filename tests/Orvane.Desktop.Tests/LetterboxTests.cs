using System.Numerics;

namespace Orvane.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // window w, h → x, y, scale for a 540 × 960 screen
    [InlineData(540, 960, 0, 0, 1)]
    [InlineData(1080, 1920, 0, 0, 2)]
    [InlineData(800, 600, 231.25f, 0, 0.625f)]      // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 1)]              // taller: bars above and below
    [InlineData(270, 960, 0, 240, 0.5f)]
    public void The_screen_is_scaled_to_fit_and_centred(int windowW, int windowH, float x, float y, float scale)
    {
        var box = Letterbox.Fit(windowW, windowH, 540, 960);

        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 4);
        Assert.True(box.Width <= windowW + 0.01f && box.Height <= windowH + 0.01f);
    }

    [Theory]
    // window point → logical point (origin bottom-left), in an 800 × 600 window
    [InlineData(231.25f, 0, 0, 960)]        // top-left of the screen
    [InlineData(568.75f, 600, 540, 0)]      // bottom-right
    [InlineData(400, 300, 270, 480)]        // centre
    [InlineData(100, 300, -210, 480)]       // on the left bar: outside the screen, not clamped
    public void Window_points_map_through_the_letterbox_with_y_flipped(float wx, float wy, float lx, float ly)
    {
        var box = Letterbox.Fit(800, 600, 540, 960);

        var p = box.ToLogical(new Vector2(wx, wy));

        Assert.Equal(lx, p.X, 2);
        Assert.Equal(ly, p.Y, 2);
    }

    [Fact]
    public void A_minimised_window_keeps_a_usable_scale()
    {
        var box = Letterbox.Fit(0, 0, 540, 960);

        Assert.Equal(1, box.Scale);
        Assert.False(float.IsNaN(box.ToLogical(Vector2.Zero).X));
    }
}
