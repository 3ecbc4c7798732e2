namespace Orvane.Engine;

/// <summary>Measures text as the backend will draw it, so layout and preferred sizes agree with the screen.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line at this font size.</summary>
    float MeasureWidth(Font? font, float fontSize, ReadOnlySpan<char> text);
    /// <summary>Distance between baselines of consecutive lines.</summary>
    float LineHeight(Font? font, float fontSize);
    /// <summary>Whether every character of the text has a glyph in some installed font (headless: always).</summary>
    bool HasGlyphs(Font? font, ReadOnlySpan<char> text) => true;

    /// <summary>
    /// The characters later texts will need (say, every string of the language): a measurer that
    /// rasterises glyphs adds them to the sizes it has now and to every size it makes later, so no
    /// frame in play waits for a character it has not seen yet.
    /// </summary>
    void PrepareCharacters(ReadOnlySpan<char> text) { }
}

/// <summary>Headless measurement: a fixed advance per character, wider for CJK characters.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(Font? font, float fontSize, ReadOnlySpan<char> text)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x2E80 ? fontSize : ch == ' ' ? fontSize * 0.3f : fontSize * 0.55f;
        return w;
    }

    public float LineHeight(Font? font, float fontSize) => fontSize * 1.2f;
}
