/*
 * Checks the font reader against a real installed font: which characters have glyphs, the vertical
 * metrics, the advances, and the errors for bad input. Load reads from a path and FromBytes from
 * memory, with a name used in messages. The collection test builds its own input by wrapping the
 * same font, then expects both forms to read alike.
 */
using System.Buffers.Binary;

namespace Orvane.Desktop.Tests;

public sealed class FontFileDataTests
{
    // Installed on every machine we build on (fonts-dejavu-core).
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Theory]
    [InlineData('A', true)]
    [InlineData('z', true)]
    [InlineData('é', true)]
    [InlineData('€', true)]
    [InlineData('中', false)]
    [InlineData('あ', false)]
    [InlineData(0x1F600, true)]    // beyond 16 bits: read from the full Unicode map
    [InlineData(0x20000, false)]
    public void The_character_map_says_which_characters_have_glyphs(int codepoint, bool expected)
    {
        var font = FontFileData.Load(DejaVu);

        Assert.Equal(expected, font.HasGlyph(codepoint));
    }

    [Fact]
    public void Vertical_metrics_give_the_baseline_and_line_spacing()
    {
        var font = FontFileData.Load(DejaVu);

        // Ascent is measured up from the baseline and descent down from it, hence the opposite
        // signs.
        Assert.True(font.Ascent > 0 && font.Descent < 0);
        Assert.Equal(2048, font.UnitsPerEm);
        // A font size is the em: the baseline sits a little less than one size below the top.
        Assert.InRange(font.BaselineFraction, 0.85f, 1f);
        Assert.InRange(font.LineSpacingFraction, 1.05f, 1.3f);
    }

    [Theory]
    [InlineData('i', 'W')]
    [InlineData('.', 'M')]
    [InlineData(' ', 'a')]
    public void Advances_come_from_the_font_and_differ_per_character(char narrow, char wide)
    {
        var font = FontFileData.Load(DejaVu);

        Assert.True(font.AdvanceUnits(narrow) > 0);
        // The strict comparison would fail if one shared width were returned for every character.
        Assert.True(font.AdvanceUnits(narrow) < font.AdvanceUnits(wide));
    }

    [Fact]
    public void The_first_font_of_a_collection_is_cut_out_whole()
    {
        var single = File.ReadAllBytes(DejaVu);
        var collection = WrapInCollection(single);

        var font = FontFileData.FromBytes("wrapped.ttc", collection);
        var original = FontFileData.FromBytes(DejaVu, single);

        Assert.Equal((original.Ascent, original.Descent, original.LineGap), (font.Ascent, font.Descent, font.LineGap));
        // Looking up glyphs goes through the moved table offsets, so a wrong offset shows here.
        // '中' is missing from the font and must stay missing.
        foreach (var c in "Orvane 123 éß€中")
            Assert.Equal(original.HasGlyph(c), font.HasGlyph(c));
        // This is the version tag that opens a TrueType font; a collection opens with "ttcf"
        // instead, so Bytes must begin at the inner font.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font.Bytes));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(-1)]
    public void Damaged_files_fail_with_a_message_naming_them(int keepBytes)
    {
        // A negative count selects plain text in place of a font; otherwise the real font is cut
        // to that many bytes, with 0 giving an empty file.
        var bytes = keepBytes < 0 ? "definitely not a font file"u8.ToArray() : File.ReadAllBytes(DejaVu)[..keepBytes];

        var ex = Assert.Throws<InvalidDataException>(() => FontFileData.FromBytes("/fonts/broken.ttf", bytes));

        Assert.Contains("/fonts/broken.ttf", ex.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_as_unreadable()
    {
        // A missing file raises the same exception type as a damaged one, so a caller has one case
        // to handle.
        var ex = Assert.Throws<InvalidDataException>(() => FontFileData.Load("/no/such/font.ttf"));

        Assert.Contains("/no/such/font.ttf", ex.Message);
    }

    /// <summary>A one-font collection: its header, then the font with every table offset moved past it.</summary>
    private static byte[] WrapInCollection(byte[] font)
    {
        // Four fields of four bytes: tag, version, number of fonts, and the offset of the only
        // font.
        const int header = 16;
        var ttc = new byte[header + font.Length];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), header);
        font.CopyTo(ttc, header);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // The font starts with a 12-byte header followed by 16-byte table records, each
            // holding its offset at byte 8. For the first table that is 16 + 12 + 8 = 36.
            var offset = ttc.AsSpan(header + 12 + i * 16 + 8, 4);
            // Offsets in a collection count from the start of the whole file, so each grows by the
            // 16 bytes placed in front. Left as they were, every table would be read 16 bytes too
            // early.
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + header);
        }
        return ttc;
    }
}
