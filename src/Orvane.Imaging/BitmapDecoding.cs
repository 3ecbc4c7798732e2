/*
 * Reads the whole file into memory, has the codec report its size, and after the size checks
 * decodes into a width × height × 4 byte array that is handed to the ImageData.
 */
using Orvane.Engine;
using SkiaSharp;

namespace Orvane.Imaging;

/// <summary>PNG and JPEG files to straight-alpha RGBA.</summary>
internal static class BitmapDecoding
{
    public static ImageData Decode(string fullPath)
    {
        if (!File.Exists(fullPath)) throw new FileNotFoundException($"no image file at '{fullPath}'", fullPath);
        var bytes = File.ReadAllBytes(fullPath);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data)
            ?? throw new InvalidDataException($"'{fullPath}' is not a readable PNG or JPEG image ({bytes.Length} bytes)");
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0) throw new InvalidDataException($"'{fullPath}' has no pixels");
        // The size comes from the file's header, so it is checked before it decides an allocation:
        // 1000×500 needs 2,000,000 bytes.
        PictureLimits.Check(size.Width, size.Height, fullPath);

        // Asking the codec for unpremultiplied RGBA directly avoids a lossy premultiply round trip.
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var result = DecodeInto(codec, info, pixels);
        // A file cut short gives IncompleteInput and still yields a picture; other failures throw.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"'{fullPath}' could not be decoded: {result}");
        return new ImageData(size.Width, size.Height, pixels);
    }

    private static unsafe SKCodecResult DecodeInto(SKCodec codec, SKImageInfo info, byte[] pixels)
    {
        // The array stays pinned until GetPixels returns, because the codec writes through a raw
        // address.
        fixed (byte* p = pixels) return codec.GetPixels(info, (IntPtr)p);
    }
}
