/*
 * Tests the decoder on real files: each test writes a small picture or a damaged one to a scratch
 * folder, decodes it by path, and checks size, pixels or the error. Expected pixels are RGBA bytes
 * with straight alpha, top row first. The outcomes are kept apart: a known kind with bad content
 * throws InvalidDataException, an absent file throws FileNotFoundException, and an unsupported
 * kind returns null. xUnit builds a new instance per test case, so each has its own folder,
 * removed by Dispose.
 */
using Orvane.Engine;
using SkiaSharp;

namespace Orvane.Imaging.Tests;

public sealed class SkiaImageDecoderTests : IDisposable
{
    private readonly ScratchFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Four bytes per pixel with no padding between rows: (1, 1) in a picture 2 wide starts at byte
    /// (1 * 2 + 1) * 4 = 12.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) PixelAt(ImageData image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        var p = image.Pixels!;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>
    /// All four corners differ, so swapped channels, flipped rows or mirrored columns would each
    /// fail a case. The last row also catches premultiplied output, which would give 128 for the
    /// colours.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 255, 0, 0, 255)]
    [InlineData(1, 0, 0, 255, 0, 255)]
    [InlineData(0, 1, 0, 0, 255, 255)]
    [InlineData(1, 1, 255, 255, 255, 128)]
    public void Png_decodes_to_straight_rgba_rows_from_the_top(int x, int y, int r, int g, int b, int a)
    {
        var path = _dir.Write("quad.png", PictureFiles.Encode(2, 2, PictureFiles.Quad2x2, SKEncodedImageFormat.Png));

        var image = new SkiaImageDecoder().Decode(path)!;

        Assert.Equal((2, 2), (image.Width, image.Height));
        Assert.Equal(2 * 2 * 4, image.Pixels!.Length);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), PixelAt(image, x, y));
    }

    [Fact]
    public void Jpeg_decodes_to_opaque_pixels_close_to_the_source()
    {
        var orange = new SKColor(240, 120, 30);
        // The 32 pixels fill the 8 by 4 picture. One flat colour keeps JPEG loss small, and the
        // ranges below allow 10 either way for it.
        var path = _dir.Write("flat.jpg", PictureFiles.Encode(8, 4, PictureFiles.Filled(32, orange), SKEncodedImageFormat.Jpeg));

        var image = new SkiaImageDecoder().Decode(path)!;

        Assert.Equal((8, 4), (image.Width, image.Height));
        var (r, g, b, a) = PixelAt(image, 3, 2);
        Assert.Equal(255, a);
        Assert.InRange(r, 230, 250);
        Assert.InRange(g, 110, 130);
        Assert.InRange(b, 20, 40);
    }

    /// <summary>
    /// The view box is twice the declared size, so drawing units are halved at scale 1: the edge
    /// between the halves, at 20 units, lands on pixel 10 of 20. A decoder that took its size from
    /// the view box would return 40 by 20.
    /// </summary>
    private const string HalfAndHalfSvg =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 40 20">
          <rect x="0" y="0" width="20" height="20" fill="#ff0000"/>
          <rect x="20" y="0" width="20" height="20" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    [Theory]
    [InlineData(1f, 20, 10)]
    [InlineData(2f, 40, 20)]
    [InlineData(1.5f, 30, 15)]
    public void Svg_is_rasterised_at_its_declared_size_times_the_scale(float scale, int width, int height)
    {
        var path = _dir.Write("halves.svg", HalfAndHalfSvg);

        var image = new SkiaImageDecoder(scale).Decode(path)!;

        Assert.Equal((width, height), (image.Width, image.Height));
        // A quarter of the width lies well inside the red half, away from blended edge pixels. At
        // scale 1.5 the samples are x = 7 and x = 22 in a width of 30.
        Assert.Equal((255, 0, 0, 255), ToInts(PixelAt(image, width / 4, height / 2)));
        // The right half is half-transparent blue, unpremultiplied: full blue, alpha about 128.
        var (r, g, b, a) = PixelAt(image, width * 3 / 4, height / 2);
        Assert.Equal((0, 0), (r, g));
        Assert.InRange(b, 250, 255);
        Assert.InRange(a, 126, 129);
    }

    [Fact]
    public void Svg_with_only_a_view_box_takes_its_size_from_it()
    {
        var path = _dir.Write("box.svg",
            """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 6 3"><rect width="6" height="3" fill="#00ff00"/></svg>""");

        var image = new SkiaImageDecoder().Decode(path)!;

        Assert.Equal((6, 3), (image.Width, image.Height));
        // The sampled pixel is the bottom right corner, so the drawing must fill the whole 6 by 3
        // picture.
        Assert.Equal((0, 255, 0, 255), ToInts(PixelAt(image, 5, 2)));
    }

    /// <summary>
    /// The last case is well-formed SVG, but with neither a width and height nor a view box there
    /// is no size to draw it at, so it fails in the same way as damaged data.
    /// </summary>
    [Theory]
    [InlineData("broken.png", "not a picture at all")]
    [InlineData("broken.jpg", "\u00ff\u00d8 truncated")]
    [InlineData("broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\"")]
    [InlineData("sizeless.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"2\" height=\"2\"/></svg>")]
    public void Corrupt_files_fail_with_a_message_naming_the_file(string name, string content)
    {
        var path = _dir.Write(name, content);

        var ex = Assert.Throws<InvalidDataException>(() => new SkiaImageDecoder().Decode(path));

        Assert.Contains(path, ex.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_as_missing()
    {
        var path = _dir.File("absent.png");

        var ex = Assert.Throws<FileNotFoundException>(() => new SkiaImageDecoder().Decode(path));

        Assert.Contains("absent.png", ex.Message);
    }

    [Theory]
    [InlineData("notes.txt")]
    [InlineData("picture.bmp")]
    public void Other_file_kinds_are_not_decoded(string name)
    {
        var path = _dir.Write(name, "x");

        // The file exists, so null is the answer to its kind and not to its absence; even a
        // picture format such as bmp gets it.
        Assert.Null(new SkiaImageDecoder().Decode(path));
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false: a check written as
    /// scale &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void The_scale_must_be_positive(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SkiaImageDecoder(scale));
    }

    /// <summary>
    /// Widens the bytes so that results compare directly with tuples of plain int literals.
    /// </summary>
    private static (int, int, int, int) ToInts((byte r, byte g, byte b, byte a) p) => (p.r, p.g, p.b, p.a);
}
