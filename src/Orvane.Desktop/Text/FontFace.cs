using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// One font rasterised at one pixel size into a glyph atlas. Characters are added when a text
/// first needs them: the atlas is rebuilt once with everything pending, which keeps large CJK
/// fonts cheap (only the glyphs in use are ever drawn into it). Rasterising is plain CPU work;
/// the atlas goes to the graphics card when it is first drawn, so texts can be measured before
/// the window exists and on another thread than the one that draws.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly List<int> _codepoints = new();
    private readonly List<int> _pending = new();
    private readonly FontFileData? _file;
    private Raylib_cs.Font _font;
    private bool _loaded;
    /// <summary>The atlas rasterised since the last upload; empty once it is on the card.</summary>
    private Image _atlas;
    private int _atlasWidth, _atlasHeight;

    private FontFace(FontFileData? file, int pixelSize)
    {
        _file = file;
        PixelSize = pixelSize;
    }

    /// <summary>A face of a font file; starts with the printable ASCII characters, and <paramref name="common"/> ones, the file has.</summary>
    public static FontFace FromFile(FontFileData file, int pixelSize, IReadOnlyList<int>? common = null)
    {
        var face = new FontFace(file, pixelSize);
        for (int c = 32; c < 127; c++)
            if (file.HasGlyph(c)) face._pending.Add(c);
        if (common != null)
            foreach (int c in common)
                if (c >= 127 && file.HasGlyph(c)) face._pending.Add(c);
        face.Rebuild();
        return face;
    }

    /// <summary>The window library's own small bitmap font, for machines without any font file.</summary>
    public static FontFace BuiltIn()
    {
        var face = new FontFace(null, 10) { _font = Raylib.GetFontDefault(), _loaded = true };
        face._atlasWidth = face._font.Texture.Width;
        face._atlasHeight = face._font.Texture.Height;
        face.PixelSize = face._font.BaseSize;
        face.EmPixels = face._font.BaseSize;
        face.IndexGlyphs();
        return face;
    }

    /// <summary>The size bucket: the em, in pixels, the atlas was drawn for.</summary>
    public int PixelSize { get; private set; }
    /// <summary>The em in atlas pixels after rounding the raster height; glyph metrics scale by size / this.</summary>
    public float EmPixels { get; private set; }
    /// <summary>The rasterised font with its atlas on the graphics card (uploaded here on first use; call on the drawing thread).</summary>
    public Raylib_cs.Font Native
    {
        get
        {
            if (_atlas.Data != null) Upload();
            return _font;
        }
    }
    public bool IsBuiltIn => _file == null;
    /// <summary>Extra gap after each glyph, per pixel of size: the bitmap font needs one, outline fonts do not.</summary>
    public float SpacingPerPixel => IsBuiltIn ? 0.1f : 0f;
    public float BaselineFraction => _file?.BaselineFraction ?? 0.8f;
    public float LineSpacingFraction => _file?.LineSpacingFraction ?? 1.2f;
    /// <summary>Set when the rasteriser refused the file; such a face draws nothing.</summary>
    public bool Broken { get; private set; }

    public bool TryGetGlyph(int codepoint, out int index) => _glyphIndex.TryGetValue(codepoint, out index);

    /// <summary>Asks for a character the font file has; it becomes drawable after <see cref="Rebuild"/>.</summary>
    public void Want(int codepoint)
    {
        if (_file == null || Broken || _glyphIndex.ContainsKey(codepoint) || _pending.Contains(codepoint)) return;
        _pending.Add(codepoint);
    }

    /// <summary>Asks for the character when the file has it; true when it is now waiting for <see cref="Rebuild"/>.</summary>
    public bool WantIfPresent(int codepoint)
    {
        if (_file == null || Broken || !_file.HasGlyph(codepoint) || _glyphIndex.ContainsKey(codepoint) || _pending.Contains(codepoint)) return false;
        _pending.Add(codepoint);
        return true;
    }

    public ref GlyphInfo Glyph(int index) => ref _font.Glyphs[index];

    /// <summary>How far the pen moves after this glyph at a font size, spacing included.</summary>
    public float Advance(int index, int codepoint, float size)
    {
        if (_file != null) return _file.AdvanceUnits(codepoint) * size / _file.UnitsPerEm;
        ref var glyph = ref _font.Glyphs[index];
        float units = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
        return units * size / EmPixels + SpacingPerPixel * size;
    }
    public ref Rectangle Rec(int index) => ref _font.Recs[index];

    public void Rebuild()
    {
        if (_file == null || _pending.Count == 0) return;
        _codepoints.AddRange(_pending);
        _pending.Clear();
        // The old glyph table points into the atlas about to be freed: forget it first.
        _glyphIndex.Clear();
        Unload();
        int rasterHeight = Math.Max(1, (int)MathF.Round(PixelSize * _file.RasterHeightPerEm));
        EmPixels = rasterHeight / _file.RasterHeightPerEm;
        (_font, _atlas) = Rasterize(_file.Bytes, rasterHeight, _codepoints.ToArray());
        Orvane.Engine.Hosting.WorkCounters.GlyphAtlasBuilt();
        _loaded = _font.Glyphs != null && _atlas.Data != null;
        if (!_loaded)
        {
            // Stop asking for more: every later rebuild of this file would fail the same way.
            _codepoints.Clear();
            Broken = true;
            Unload(glyphsOnly: true);
            throw new InvalidDataException($"font '{_file.Path}' could not be rasterised at {PixelSize} px");
        }
        _atlasWidth = _atlas.Width;
        _atlasHeight = _atlas.Height;
        IndexGlyphs();
    }

    private void Upload()
    {
        _font.Texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        // A refused upload leaves texture 0: the glyphs keep their places and draw nothing.
        if (_font.Texture.Id != 0) Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Frees the rasterised font: the atlas (on the card or still here), the glyph images and rectangles.</summary>
    private void Unload(bool glyphsOnly = false)
    {
        if (!_loaded && !glyphsOnly) return;
        if (_atlas.Data != null) Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (_font.Texture.Id != 0) Raylib.UnloadTexture(_font.Texture);
        _font.Texture = default;
        if (_font.Glyphs != null) Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        if (_font.Recs != null) Raylib.MemFree(_font.Recs);
        _font = default;
        _loaded = false;
    }

    /// <summary>
    /// Glyph images packed by rectangle size. The library's one-call font loader packs rows by the
    /// nominal pixel size and writes past its atlas when glyphs are taller than that (common in CJK
    /// fonts), so the atlas is built here with the rectangle packer instead.
    /// </summary>
    private static (Raylib_cs.Font font, Image atlas) Rasterize(byte[] file, int pixelSize, int[] codepoints)
    {
        const int padding = 4;
        var font = new Raylib_cs.Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = padding };
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return (font, default);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, codepoints.Length, pixelSize, padding, 1);
        font.Recs = recs;
        return (font, atlas);
    }

    private void IndexGlyphs()
    {
        _glyphIndex.Clear();
        int atlasW = _atlasWidth, atlasH = _atlasHeight;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            // A glyph the packer could not fit has no place in the atlas; leave it out so it falls back.
            ref var r = ref _font.Recs[i];
            if (r.X < 0 || r.Y < 0 || r.X + r.Width > atlasW || r.Y + r.Height > atlasH) continue;
            _glyphIndex[_font.Glyphs[i].Value] = i;
        }
    }

    public void Dispose()
    {
        // The built-in font belongs to the window library and goes with the window.
        if (_file != null) Unload();
        _loaded = false;
    }
}
