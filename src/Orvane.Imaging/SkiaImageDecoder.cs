using Orvane.Engine;

namespace Orvane.Imaging;

/// <summary>
/// Decodes the content folder's pictures to RGBA pixels (straight alpha, rows from the top):
/// PNG and JPEG through the image codecs, SVG rasterised at its own size times <see cref="Scale"/>.
/// Unreadable files throw <see cref="InvalidDataException"/> naming the file, so the resource
/// store can log them and carry on.
/// </summary>
public sealed class SkiaImageDecoder : IImageDecoder
{
    public SkiaImageDecoder(float scale = 1f)
    {
        if (!(scale > 0) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "the SVG scale must be a positive number");
        Scale = scale;
    }

    /// <summary>How many pixels an SVG user unit becomes.</summary>
    public float Scale { get; }

    /// <summary>What fixes this decoder's output beyond the file's bytes, for keying a cache of its pictures.</summary>
    public string CacheVariant => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"skia-rgba-straight-v1-scale{Scale:R}");

    public ImageData? Decode(string fullPath)
    {
        var ext = Path.GetExtension(fullPath).ToLowerInvariant();
        return ext switch
        {
            ".png" or ".jpg" or ".jpeg" => BitmapDecoding.Decode(fullPath),
            ".svg" => SvgRasterizer.Rasterize(fullPath, Scale),
            _ => null,
        };
    }
}
