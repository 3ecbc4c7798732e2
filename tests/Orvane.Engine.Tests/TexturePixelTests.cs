/*
 * Checks that a texture still answers AlphaAt after ReleasePixels has dropped its pixel data, for
 * a picture with mixed alpha and for an opaque one.
 */
namespace Orvane.Engine.Tests;

public class TexturePixelTests
{
    [Fact]
    public void Releasing_the_pixels_keeps_the_alpha_hit_tests_read()
    {
        // 2 × 2: opaque, half, clear, a quarter.
        var texture = new Texture("t", new ImageData(2, 2, [9, 9, 9, 255, 9, 9, 9, 128, 9, 9, 9, 0, 9, 9, 9, 64]));
        // Alpha is the fourth byte of each pixel, row by row, so (1, 0) reads 128 and (0, 1) reads
        // 0.
        var before = new[] { texture.AlphaAt(0, 0), texture.AlphaAt(1, 0), texture.AlphaAt(0, 1), texture.AlphaAt(1, 1) };

        texture.ReleasePixels();

        Assert.Null(texture.Pixels);
        Assert.True(texture.PixelsReleased);
        Assert.Equal(before, new[] { texture.AlphaAt(0, 0), texture.AlphaAt(1, 0), texture.AlphaAt(0, 1), texture.AlphaAt(1, 1) });
        // The point (-5, 7) clamps to (0, 1), the clear pixel.
        Assert.Equal(0, texture.AlphaAt(-5, 7));   // clamped to the edge, as before
    }

    [Fact]
    public void An_opaque_picture_keeps_nothing_and_stays_opaque()
    {
        var texture = new Texture("t", new ImageData(2, 1, [1, 2, 3, 255, 4, 5, 6, 255]));

        texture.ReleasePixels();

        // Alpha is scaled to the range 0 to 1, so a byte of 255 reads as 1.
        Assert.Equal(1, texture.AlphaAt(0, 0));
        Assert.Equal(1, texture.AlphaAt(1, 0));
    }
}
