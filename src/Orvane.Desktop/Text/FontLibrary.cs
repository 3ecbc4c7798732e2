using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// Every font the backend has opened: files by path (a file that cannot be read is reported once
/// and skipped), a chain of files per engine font, and one rasterised face per (file, size bucket).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<string, FontFileData?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<Font, FontChain> _chains = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(FontFileData file, int size), FontFace> _faces = new();
    private readonly List<FontFace> _needRebuild = new();
    /// <summary>Characters every face gets when its file has them (<see cref="AddCommon"/>).</summary>
    private readonly List<int> _common = new();
    private readonly HashSet<int> _commonSet = new();
    private readonly FontFileData[] _defaults;
    private readonly string? _cjkPath;
    private readonly FontChain _defaultChain;
    private readonly EngineLog _log;
    private FontFace? _builtIn;

    public FontLibrary(string? defaultFontPath, string? cjkFontPath, EngineLog log)
    {
        _log = log;
        var defaults = new List<FontFileData>();
        var latin = SystemFonts.Find(defaultFontPath, SystemFonts.LatinCandidates);
        var cjk = SystemFonts.Find(cjkFontPath, SystemFonts.CjkCandidates);
        if (latin != null && Open(latin) is { } l) defaults.Add(l);
        // The CJK font is large: beside a Latin one it is read when a text first needs a character
        // the Latin font lacks; alone it is the default font and is read now.
        if (defaults.Count > 0) _cjkPath = cjk;
        else if (cjk != null && Open(cjk) is { } c) defaults.Add(c);
        if (defaults.Count == 0) log.Warning("No font file found: texts use the small built-in font (Latin letters only).");
        else if (cjk == null) log.Info("No CJK font found: Chinese, Japanese and Korean characters may not show.");
        _defaults = defaults.ToArray();
        _defaultChain = NewChain(_defaults);
    }

    public FontChain ChainFor(Font? font)
    {
        if (font?.FilePath == null) return _defaultChain;
        if (_chains.TryGetValue(font, out var chain)) return chain;
        var own = Open(font.FilePath);
        chain = own == null ? _defaultChain : NewChain(Prepend(own));
        _chains[font] = chain;
        return chain;
    }

    public FontFace FaceFor(FontFileData file, int pixelSize)
    {
        if (!_faces.TryGetValue((file, pixelSize), out var face))
        {
            try { face = FontFace.FromFile(file, pixelSize, _common); }
            catch (InvalidDataException ex)
            {
                _log.Error($"Text: {ex.Message}; using the built-in font for it.");
                face = BuiltIn;
                // Before the window opens the stand-in is not the real bitmap font: ask again later.
                if (face != _builtIn) return face;
            }
            _faces[(file, pixelSize)] = face;
        }
        return face;
    }

    /// <summary>
    /// The window library's bitmap font. It exists only once the window is open: asked for before
    /// (a text measured while the window opens), an empty face stands in and is not kept.
    /// </summary>
    public FontFace BuiltIn => _builtIn ?? (Raylib_cs.Raylib.IsWindowReady() ? _builtIn = FontFace.BuiltIn() : FontFace.BuiltIn());

    /// <summary>True when texts can be measured before the window opens: a font file is at hand, so the bitmap font is not needed.</summary>
    public bool HasFontFile => _defaults.Length > 0;

    /// <summary>Remembers a face that has characters waiting to be rasterised.</summary>
    public void MarkForRebuild(FontFace face)
    {
        if (!_needRebuild.Contains(face)) _needRebuild.Add(face);
    }

    /// <summary>
    /// Adds the text's characters to every face whose file has them, now and in faces made later; each
    /// face is rasterised again once. Scripts of thousands of characters (from the CJK radicals on) are
    /// left to be added per text: their atlases would grow far beyond what a level shows.
    /// </summary>
    public void AddCommon(ReadOnlySpan<char> text)
    {
        int before = _common.Count;
        var rest = text;
        while (!rest.IsEmpty)
        {
            System.Text.Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            if (rune.Value >= 32 && rune.Value < FirstLargeScript && _commonSet.Add(rune.Value)) _common.Add(rune.Value);
        }
        if (_common.Count == before) return;
        foreach (var face in _faces.Values)
        {
            bool wanted = false;
            for (int i = before; i < _common.Count; i++) wanted |= face.WantIfPresent(_common[i]);
            if (wanted) MarkForRebuild(face);
        }
        RebuildPending();
    }

    /// <summary>U+2E80, where the CJK radicals begin.</summary>
    private const int FirstLargeScript = 0x2E80;

    public void RebuildPending()
    {
        for (int i = 0; i < _needRebuild.Count; i++)
        {
            try { _needRebuild[i].Rebuild(); }
            catch (InvalidDataException ex) { _log.Error($"Text: {ex.Message}"); }
        }
        _needRebuild.Clear();
    }

    private FontChain NewChain(FontFileData[] files) =>
        new(files, _cjkPath == null ? null : () => Open(_cjkPath));

    private FontFileData[] Prepend(FontFileData own)
    {
        var files = new List<FontFileData> { own };
        foreach (var d in _defaults) if (d != own) files.Add(d);
        return files.ToArray();
    }

    private FontFileData? Open(string path)
    {
        var full = Path.GetFullPath(path);
        if (_files.TryGetValue(full, out var known)) return known;
        FontFileData? data = null;
        try { data = FontFileData.Load(full); }
        catch (InvalidDataException ex) { _log.Error($"Font skipped: {ex.Message}"); }
        _files[full] = data;
        return data;
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values) face.Dispose();
        _builtIn?.Dispose();
        _faces.Clear();
    }
}
