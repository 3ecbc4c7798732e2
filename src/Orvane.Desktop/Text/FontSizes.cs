namespace Orvane.Desktop;

/// <summary>
/// The pixel sizes glyphs are rasterised at. A text is drawn from the smallest size at or above
/// its own and scaled down, so a handful of atlases serve every size without blurring by upscaling.
/// </summary>
public static class FontSizes
{
    private static readonly int[] Buckets = { 8, 10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 256 };

    public static int Bucket(float pixelSize)
    {
        foreach (var b in Buckets)
            if (b >= pixelSize) return b;
        return Buckets[^1];
    }
}
