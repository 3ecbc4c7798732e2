namespace Orvane.Engine;

/// <summary>Decoded image pixels (RGBA, 8 bits each, rows from the top).</summary>
public sealed record ImageData(int Width, int Height, byte[]? Pixels);

/// <summary>Turns an image file into pixels; hosts with graphics supply one that rasterises SVG too.</summary>
public interface IImageDecoder
{
    ImageData? Decode(string fullPath);
}

/// <summary>An image in memory. Backends upload it on first use, keyed by <see cref="Id"/>.</summary>
public sealed class Texture : IContentAsset
{
    private static int _nextId;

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
    /// <summary>RGBA rows from the top; null when only the size is known (no decoder).</summary>
    public byte[]? Pixels { get; }

    /// <summary>Alpha 0..1 at a pixel (x from the left, y from the top); 1 when pixels are unknown.</summary>
    public float AlphaAt(int x, int y)
    {
        if (Pixels == null) return 1;
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Pixels[(y * Width + x) * 4 + 3] / 255f;
    }
}
