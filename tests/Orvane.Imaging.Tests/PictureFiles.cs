/*
 * Turns an array of colours into encoded image bytes, so decoder tests can compare the result with
 * known pixels.
 */
using SkiaSharp;

namespace Orvane.Imaging.Tests;

/// <summary>Encodes small test pictures whose every pixel is known.</summary>
public static class PictureFiles
{
    /// <summary>A 2×2 picture: red, green / blue, half-transparent white (straight alpha).</summary>
    public static readonly SKColor[] Quad2x2 =
    {
        new(255, 0, 0, 255), new(0, 255, 0, 255),
        new(0, 0, 255, 255), new(255, 255, 255, 128),
    };

    /// <summary>
    /// Pixels are read row by row from the top, so (1, 1) in a width of 2 is index 3.
    /// Unpremultiplied storage keeps half-transparent white as 255, 255, 255, 128 instead of
    /// scaling its colours down to 128.
    /// </summary>
    public static byte[] Encode(int width, int height, SKColor[] pixels, SKEncodedImageFormat format, int quality = 100)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bitmap.SetPixel(x, y, pixels[y * width + x]);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    public static SKColor[] Filled(int count, SKColor color) => Enumerable.Repeat(color, count).ToArray();
}
