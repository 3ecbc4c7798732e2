using System.Buffers.Binary;

namespace Orvane.Desktop;

/// <summary>
/// A TrueType or OpenType font file read into memory: which characters it has (its character
/// map) and its vertical metrics. For a collection (.ttc) the first font is cut out into a file
/// of its own, because the rasteriser only reads single fonts.
/// </summary>
public sealed class FontFileData
{
    private readonly byte[] _data;
    private readonly int _cmap;
    private readonly int _cmapFormat;
    private readonly int _hmtx, _longMetrics;
    private readonly Dictionary<int, int> _advances = new();

    private FontFileData(string path, byte[] data)
    {
        Path = path;
        _data = data;
        var cmapTable = FindTable(data, 0, "cmap") ?? throw new InvalidDataException($"font '{path}' has no character map");
        (_cmap, _cmapFormat) = PickSubtable(data, cmapTable.offset, path);
        var hhea = FindTable(data, 0, "hhea") ?? throw new InvalidDataException($"font '{path}' has no horizontal header");
        Ascent = ReadI16(data, hhea.offset + 4);
        Descent = ReadI16(data, hhea.offset + 6);
        LineGap = ReadI16(data, hhea.offset + 8);
        _longMetrics = ReadU16(data, hhea.offset + 34);
        if (Ascent - Descent <= 0) throw new InvalidDataException($"font '{path}' has no usable line height");
        var head = FindTable(data, 0, "head") ?? throw new InvalidDataException($"font '{path}' has no font header");
        UnitsPerEm = ReadU16(data, head.offset + 18);
        if (UnitsPerEm <= 0) throw new InvalidDataException($"font '{path}' has no units per em");
        var hmtx = FindTable(data, 0, "hmtx") ?? throw new InvalidDataException($"font '{path}' has no glyph advances");
        _hmtx = hmtx.offset;
        if (_longMetrics <= 0 || _hmtx + _longMetrics * 4 > data.Length) throw new InvalidDataException($"font '{path}' has damaged glyph advances");
    }

    public string Path { get; }
    /// <summary>The single-font file bytes to hand to the rasteriser.</summary>
    public byte[] Bytes => _data;
    public int Ascent { get; }
    /// <summary>Negative: how far glyphs reach below the baseline, in font units.</summary>
    public int Descent { get; }
    public int LineGap { get; }
    public int UnitsPerEm { get; }

    /// <summary>A font size is the em: these are the baseline depth and line spacing per pixel of size.</summary>
    public float BaselineFraction => Ascent / (float)UnitsPerEm;
    public float LineSpacingFraction => (Ascent - Descent + LineGap) / (float)UnitsPerEm;
    /// <summary>The rasteriser sizes glyphs by ascent − descent; this is that height for an em of one pixel.</summary>
    public float RasterHeightPerEm => (Ascent - Descent) / (float)UnitsPerEm;

    /// <summary>
    /// The advance of a character in font units, read from the font rather than from the rasterised
    /// glyph (whose advance is rounded to whole pixels at the atlas size), so widths scale exactly.
    /// </summary>
    public int AdvanceUnits(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out var advance)) return advance;
        int glyph = Math.Min(GlyphIndex(codepoint), _longMetrics - 1);
        advance = ReadU16(_data, _hmtx + glyph * 4);
        _advances[codepoint] = advance;
        return advance;
    }

    public static FontFileData Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"cannot read font '{path}': {ex.Message}", ex);
        }
        return FromBytes(path, bytes);
    }

    public static FontFileData FromBytes(string path, byte[] bytes)
    {
        if (bytes.Length < 12) throw new InvalidDataException($"'{path}' is too short to be a font");
        if (Tag(bytes, 0) == "ttcf") bytes = FirstFontOfCollection(bytes, path);
        else if (!IsFontTag(bytes, 0)) throw new InvalidDataException($"'{path}' is not a TrueType or OpenType font");
        try { return new FontFileData(path, bytes); }
        catch (ArgumentOutOfRangeException ex) { throw new InvalidDataException($"font '{path}' is damaged", ex); }
    }

    /// <summary>True when the font maps the character to a real glyph.</summary>
    public bool HasGlyph(int codepoint) => codepoint >= 0 && GlyphIndex(codepoint) != 0;

    private int GlyphIndex(int c) => _cmapFormat == 12 ? GlyphFormat12(c) : c > 0xFFFF ? 0 : GlyphFormat4(c);

    private int GlyphFormat4(int c)
    {
        var d = _data;
        int segCount = ReadU16(d, _cmap + 6) / 2;
        int ends = _cmap + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            // The first segment whose end is at or past c.
            int mid = (lo + hi) / 2;
            if (ReadU16(d, ends + mid * 2) < c) lo = mid + 1; else hi = mid;
        }
        int start = ReadU16(d, starts + lo * 2);
        if (c < start || c > ReadU16(d, ends + lo * 2)) return 0;
        int delta = ReadU16(d, deltas + lo * 2);
        int rangeAt = ranges + lo * 2, rangeOffset = ReadU16(d, rangeAt);
        if (rangeOffset == 0) return (c + delta) & 0xFFFF;
        int glyphAt = rangeAt + rangeOffset + (c - start) * 2;
        if (glyphAt + 2 > d.Length) return 0;
        int glyph = ReadU16(d, glyphAt);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int GlyphFormat12(int c)
    {
        var d = _data;
        long groups = ReadU32(d, _cmap + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            int at = _cmap + 16 + (int)mid * 12;
            long first = ReadU32(d, at), last = ReadU32(d, at + 4);
            if (c < first) hi = mid - 1;
            else if (c > last) lo = mid + 1;
            else return (int)(ReadU32(d, at + 8) + (c - first));
        }
        return 0;
    }

    /// <summary>Prefers the full Unicode map (format 12), else the basic one (format 4).</summary>
    private static (int offset, int format) PickSubtable(byte[] d, int cmap, string path)
    {
        int count = ReadU16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = ReadU16(d, rec), encoding = ReadU16(d, rec + 2);
            int sub = cmap + (int)ReadU32(d, rec + 4);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || sub + 2 > d.Length) continue;
            int format = ReadU16(d, sub);
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException($"font '{path}' has no Unicode character map");
        return (best, bestFormat);
    }

    private static (int offset, int length)? FindTable(byte[] d, int fontStart, string tag)
    {
        int tables = ReadU16(d, fontStart + 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = fontStart + 12 + i * 16;
            if (Tag(d, rec) == tag) return ((int)ReadU32(d, rec + 8), (int)ReadU32(d, rec + 12));
        }
        return null;
    }

    /// <summary>Copies the first font's table directory and tables into a standalone font file.</summary>
    private static byte[] FirstFontOfCollection(byte[] d, string path)
    {
        if (ReadU32(d, 8) == 0) throw new InvalidDataException($"font collection '{path}' holds no font");
        int font = (int)ReadU32(d, 12);
        if (font + 12 > d.Length || !IsFontTag(d, font)) throw new InvalidDataException($"font collection '{path}' is damaged");
        int tables = ReadU16(d, font + 4);
        int headerSize = 12 + tables * 16, size = headerSize;
        for (int i = 0; i < tables; i++) size += Align4((int)ReadU32(d, font + 12 + i * 16 + 12));

        var output = new byte[size];
        Array.Copy(d, font, output, 0, headerSize);
        int write = headerSize;
        for (int i = 0; i < tables; i++)
        {
            int rec = font + 12 + i * 16;
            int offset = (int)ReadU32(d, rec + 8), length = (int)ReadU32(d, rec + 12);
            if (offset < 0 || length < 0 || offset + length > d.Length) throw new InvalidDataException($"font collection '{path}' is damaged");
            Array.Copy(d, offset, output, write, length);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + i * 16 + 8), (uint)write);
            write += Align4(length);
        }
        return output;
    }

    private static bool IsFontTag(byte[] d, int at)
    {
        uint v = ReadU32(d, at);
        return v == 0x00010000 || Tag(d, at) is "OTTO" or "true";
    }

    private static int Align4(int n) => (n + 3) & ~3;
    private static string Tag(byte[] d, int at) => System.Text.Encoding.ASCII.GetString(d, at, 4);
    private static int ReadU16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static short ReadI16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
    private static uint ReadU32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
