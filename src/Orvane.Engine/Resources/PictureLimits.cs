namespace Orvane.Engine;

/// <summary>
/// The largest picture the game decodes. A portrait screen of this game is about a thousand pixels
/// tall, so anything past these limits is a mistake in the file (or a hostile one), and decoding it
/// would ask for gigabytes: it is refused before any pixel memory is taken.
/// </summary>
public static class PictureLimits
{
    /// <summary>Pixels along either side.</summary>
    public const int MaxSide = 8192;

    /// <summary>Pixels in all: 4096 × 4096, 64 MiB as RGBA.</summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <exception cref="ContentException">The size is not positive or past a limit; the message names the file.</exception>
    public static void Check(double width, double height, string file)
    {
        if (!(width >= 1 && height >= 1))
            throw new ContentException(file, "", $"the picture has no usable size ({width} × {height} pixels)");
        if (width > MaxSide || height > MaxSide || width * height > MaxPixels)
            throw new ContentException(file, "", $"the picture is {width} × {height} pixels; pictures may have at most {MaxSide} pixels a side and {MaxPixels} in all");
    }
}
