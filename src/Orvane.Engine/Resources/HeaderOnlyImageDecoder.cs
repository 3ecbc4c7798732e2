using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace Orvane.Engine;

/// <summary>
/// Reads only the size of a PNG (its IHDR chunk) or an SVG (width/height or viewBox): enough for
/// layout and hit boxes when no graphics library is present. Pixels stay unknown.
/// </summary>
public sealed class HeaderOnlyImageDecoder : IImageDecoder
{
    public ImageData? Decode(string fullPath)
    {
        var ext = Path.GetExtension(fullPath).ToLowerInvariant();
        return ext switch
        {
            ".png" => ReadPng(fullPath),
            ".svg" => ReadSvg(fullPath),
            _ => null,
        };
    }

    /// <summary>The size a PNG or SVG file declares, without decoding it; false when the file does not say.</summary>
    public static bool TryReadSize(string fullPath, out int width, out int height)
    {
        width = height = 0;
        try
        {
            var image = new HeaderOnlyImageDecoder().Decode(fullPath);
            if (image == null) return false;
            (width, height) = (image.Width, image.Height);
            return true;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or System.Xml.XmlException or FormatException or UnauthorizedAccessException)
        {
            // The decoder proper reports what is wrong with the file.
            return false;
        }
    }

    private static ImageData ReadPng(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using var s = File.OpenRead(file);
        if (s.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
            throw new InvalidDataException("not a PNG file");
        return new ImageData(BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]), null);
    }

    public static (float width, float height) SvgSize(string file)
    {
        // Only the root element's attributes matter: read up to it, never the whole drawing.
        string? width, height, viewBox;
        using (var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null }))
        {
            if (reader.MoveToContent() != XmlNodeType.Element) throw new InvalidDataException("empty SVG");
            (width, height, viewBox) = (reader.GetAttribute("width"), reader.GetAttribute("height"), reader.GetAttribute("viewBox"));
        }
        float w = Length(width ?? ""), h = Length(height ?? "");
        if ((w <= 0 || h <= 0) && viewBox is { Length: > 0 } vb)
        {
            var parts = vb.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4)
            {
                w = float.Parse(parts[2], CultureInfo.InvariantCulture);
                h = float.Parse(parts[3], CultureInfo.InvariantCulture);
            }
        }
        if (w <= 0 || h <= 0) throw new InvalidDataException("an SVG needs width and height or a viewBox");
        return (w, h);
    }

    private static ImageData ReadSvg(string file)
    {
        var (w, h) = SvgSize(file);
        // A declared size past what an int holds stays huge instead of wrapping round to a small or negative one.
        return new ImageData(ToPixels(w), ToPixels(h), null);
    }

    private static int ToPixels(float length) => length >= int.MaxValue ? int.MaxValue : (int)MathF.Ceiling(length);

    private static float Length(string text)
    {
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
