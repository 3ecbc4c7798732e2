namespace Orvane.Engine;

/// <summary>Decoded image pixels (RGBA, 8 bits each, rows from the top).</summary>
public sealed record ImageData(int Width, int Height, byte[]? Pixels);

/// <summary>
/// Turns an image file into pixels; hosts with graphics supply one that rasterises SVG too.
/// <see cref="Decode"/> is called from several threads at once (pictures are decoded ahead on workers).
/// </summary>
public interface IImageDecoder
{
    ImageData? Decode(string fullPath);
}

/// <summary>How a texture is sampled when drawn at another size than its own.</summary>
public enum FilterMode
{
    /// <summary>Blends the four nearest pixels: smooth pictures at any scale.</summary>
    Bilinear,
    /// <summary>Takes the nearest pixel: crisp pixel art, and cheaper to draw in software.</summary>
    Point,
}

/// <summary>An image in memory. Backends upload it on first use, keyed by <see cref="Id"/>.</summary>
public sealed class Texture : IContentAsset
{
    private static int _nextId;
    // After the pixels are released: one alpha byte per pixel, or null when every pixel was opaque.
    private byte[]? _alpha;
    private bool _released;

    public Texture(string name, ImageData image)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Width = image.Width;
        Height = image.Height;
        Pixels = image.Pixels;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; init; }
    /// <summary>RGBA rows from the top; null when only the size is known (no decoder) or once released after upload.</summary>
    public byte[]? Pixels { get; private set; }
    /// <summary>True once <see cref="ReleasePixels"/> let the colour go (the graphics card holds it).</summary>
    public bool PixelsReleased => _released;

    /// <summary>
    /// Drops the colour pixels once a backend has its own copy, keeping only what hit tests read:
    /// the alpha channel, one byte a pixel, and not even that for a fully opaque picture.
    /// </summary>
    public void ReleasePixels()
    {
        var pixels = Pixels;
        if (pixels == null || _released) return;
        int count = Width * Height;
        byte[]? alpha = null;
        for (int i = 0; i < count; i++)
        {
            if (pixels[i * 4 + 3] == 255) continue;
            alpha = new byte[count];
            for (int j = 0; j < count; j++) alpha[j] = pixels[j * 4 + 3];
            break;
        }
        _alpha = alpha;
        _released = true;
        Pixels = null;
    }

    /// <summary>Alpha 0..1 at a pixel (x from the left, y from the top); 1 when pixels are unknown.</summary>
    public float AlphaAt(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        if (Pixels is { } pixels) return pixels[(y * Width + x) * 4 + 3] / 255f;
        return _alpha is { } alpha ? alpha[y * Width + x] / 255f : 1;
    }
}
