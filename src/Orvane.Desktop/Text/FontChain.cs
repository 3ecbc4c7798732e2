namespace Orvane.Desktop;

/// <summary>
/// The font files a text draws from, in order of preference: each character comes from the
/// first file that has it (a named font, then the default, then the CJK font).
/// </summary>
internal sealed class FontChain
{
    private readonly FontFileData[] _files;
    private readonly Dictionary<int, int> _fileOf = new();

    public FontChain(FontFileData[] files) => _files = files;

    /// <summary>The file whose metrics place the baseline; null when only the built-in font is left.</summary>
    public FontFileData? Primary => _files.Length > 0 ? _files[0] : null;

    /// <summary>The file that has this character, or null when none does.</summary>
    public FontFileData? FileFor(int codepoint)
    {
        if (!_fileOf.TryGetValue(codepoint, out var index))
        {
            index = -1;
            for (int i = 0; i < _files.Length; i++)
                if (_files[i].HasGlyph(codepoint)) { index = i; break; }
            _fileOf[codepoint] = index;
        }
        return index < 0 ? null : _files[index];
    }
}
