namespace Orvane.Desktop;

/// <summary>
/// The font files a text draws from, in order of preference: each character comes from the
/// first file that has it (a named font, then the default, then the CJK font). The last resort
/// (the CJK font, tens of megabytes) is opened only when a character is missing from the others.
/// </summary>
internal sealed class FontChain
{
    private FontFileData[] _files;
    private readonly Dictionary<int, int> _fileOf = new();
    private Func<FontFileData?>? _lastResort;

    public FontChain(FontFileData[] files, Func<FontFileData?>? lastResort = null)
    {
        _files = files;
        _lastResort = lastResort;
        // With nothing else, the last resort is the primary font: its metrics are needed at once.
        if (_files.Length == 0) OpenLastResort();
    }

    /// <summary>The file whose metrics place the baseline; null when only the built-in font is left.</summary>
    public FontFileData? Primary => _files.Length > 0 ? _files[0] : null;

    /// <summary>The file that has this character, or null when none does.</summary>
    public FontFileData? FileFor(int codepoint)
    {
        if (!_fileOf.TryGetValue(codepoint, out var index))
        {
            index = Search(codepoint);
            if (index < 0 && OpenLastResort()) index = Search(codepoint);
            _fileOf[codepoint] = index;
        }
        return index < 0 ? null : _files[index];
    }

    private int Search(int codepoint)
    {
        for (int i = 0; i < _files.Length; i++)
            if (_files[i].HasGlyph(codepoint)) return i;
        return -1;
    }

    /// <summary>Opens the last resort once; true when that added a file to search.</summary>
    private bool OpenLastResort()
    {
        if (_lastResort == null) return false;
        var file = _lastResort();
        _lastResort = null;
        if (file == null || Array.IndexOf(_files, file) >= 0) return false;
        _files = [.. _files, file];
        return true;
    }
}
