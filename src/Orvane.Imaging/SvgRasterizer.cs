using Orvane.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Orvane.Imaging;

/// <summary>SVG files drawn into straight-alpha RGBA at their declared size times a scale.</summary>
internal static class SvgRasterizer
{
    public static ImageData Rasterize(string fullPath, float scale)
    {
        if (!File.Exists(fullPath)) throw new FileNotFoundException($"no SVG file at '{fullPath}'", fullPath);
        float width, height;
        try
        {
            // The same size the header-only decoder reports, so layout does not change with the decoder.
            (width, height) = HeaderOnlyImageDecoder.SvgSize(fullPath);
        }
        catch (Exception ex) when (ex is System.Xml.XmlException or InvalidDataException or FormatException)
        {
            throw new InvalidDataException($"'{fullPath}' is not a readable SVG file: {ex.Message}", ex);
        }

        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(fullPath);
        }
        catch (Exception ex)
        {
            throw new InvalidDataException($"'{fullPath}' is not a readable SVG file: {ex.Message}", ex);
        }
        if (picture == null) throw new InvalidDataException($"'{fullPath}' is not a readable SVG file");

        // Refused before a surface of that size is asked for.
        PictureLimits.Check(Math.Ceiling((double)width * scale), Math.Ceiling((double)height * scale), fullPath);
        int w = Math.Max(1, (int)MathF.Ceiling(width * scale));
        int h = Math.Max(1, (int)MathF.Ceiling(height * scale));
        return Draw(picture, w, h);
    }

    private static unsafe ImageData Draw(SKPicture picture, int w, int h)
    {
        var target = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(target)
            ?? throw new InvalidOperationException($"cannot make a {w}×{h} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var cull = picture.CullRect;
        if (cull.Width > 0 && cull.Height > 0) canvas.Scale(w / cull.Width, h / cull.Height);
        canvas.DrawPicture(picture);
        canvas.Flush();

        // Skia draws premultiplied; reading back as unpremultiplied gives the straight alpha textures expect.
        var output = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[output.BytesSize];
        fixed (byte* p = pixels)
        {
            if (!surface.ReadPixels(output, (IntPtr)p, output.RowBytes, 0, 0))
                throw new InvalidOperationException("cannot read the rasterised SVG back");
        }
        return new ImageData(w, h, pixels);
    }
}
