using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// One font rasterised at one pixel size into a glyph atlas. Characters are added when a text
/// first needs them: the atlas is rebuilt once with everything pending, which keeps large CJK
/// fonts cheap (only the glyphs in use are ever drawn into it).
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly List<int> _codepoints = new();
    private readonly List<int> _pending = new();
    private readonly FontFileData? _file;
    private Raylib_cs.Font _font;
    private bool _loaded;

    private FontFace(FontFileData? file, int pixelSize)
    {
        _file = file;
        PixelSize = pixelSize;
    }

    /// <summary>A face of a font file; starts with the printable ASCII characters the file has.</summary>
    public static FontFace FromFile(FontFileData file, int pixelSize)
    {
        var face = new FontFace(file, pixelSize);
        for (int c = 32; c < 127; c++)
            if (file.HasGlyph(c)) face._pending.Add(c);
        face.Rebuild();
        return face;
    }

    /// <summary>The window library's own small bitmap font, for machines without any font file.</summary>
    public static FontFace BuiltIn()
    {
        var face = new FontFace(null, 10) { _font = Raylib.GetFontDefault(), _loaded = true };
        face.PixelSize = face._font.BaseSize;
        face.IndexGlyphs();
        return face;
    }

    public int PixelSize { get; private set; }
    public Raylib_cs.Font Native => _font;
    public bool IsBuiltIn => _file == null;
    /// <summary>Extra gap after each glyph, per pixel of size: the bitmap font needs one, outline fonts do not.</summary>
    public float SpacingPerPixel => IsBuiltIn ? 0.1f : 0f;
    public float BaselineFraction => _file?.BaselineFraction ?? 0.8f;
    public float LineSpacingFraction => _file?.LineSpacingFraction ?? 1.2f;
    public bool HasPending => _pending.Count > 0;
    /// <summary>Set when the rasteriser refused the file; such a face draws nothing.</summary>
    public bool Broken { get; private set; }

    public bool TryGetGlyph(int codepoint, out int index) => _glyphIndex.TryGetValue(codepoint, out index);

    /// <summary>Asks for a character the font file has; it becomes drawable after <see cref="Rebuild"/>.</summary>
    public void Want(int codepoint)
    {
        if (_file == null || Broken || _glyphIndex.ContainsKey(codepoint) || _pending.Contains(codepoint)) return;
        _pending.Add(codepoint);
    }

    public ref GlyphInfo Glyph(int index) => ref _font.Glyphs[index];
    public ref Rectangle Rec(int index) => ref _font.Recs[index];

    public void Rebuild()
    {
        if (_file == null || _pending.Count == 0) return;
        _codepoints.AddRange(_pending);
        _pending.Clear();
        // The old glyph table points into the atlas about to be freed: forget it first.
        _glyphIndex.Clear();
        if (_loaded) Raylib.UnloadFont(_font);
        var codepoints = _codepoints.ToArray();
        _font = Raylib.LoadFontFromMemory(".ttf", _file.Bytes, PixelSize, codepoints, codepoints.Length);
        _loaded = _font.Glyphs != null && _font.Texture.Id != 0;
        if (!_loaded)
        {
            // Stop asking for more: every later rebuild of this file would fail the same way.
            _codepoints.Clear();
            Broken = true;
            throw new InvalidDataException($"font '{_file.Path}' could not be rasterised at {PixelSize} px");
        }
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        IndexGlyphs();
    }

    private void IndexGlyphs()
    {
        _glyphIndex.Clear();
        for (int i = 0; i < _font.GlyphCount; i++) _glyphIndex[_font.Glyphs[i].Value] = i;
    }

    public void Dispose()
    {
        // The built-in font belongs to the window library and goes with the window.
        if (_loaded && _file != null) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
