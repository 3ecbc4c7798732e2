using System.Buffers;

namespace Orvane.Engine.UI;

/// <summary>
/// Where a line may not be broken in Chinese, Japanese and Korean text: never before closing
/// punctuation (a line must not start with "。" or "」"), never after an opening bracket (a line must
/// not end with "「"), and never inside a surrogate pair. A break that lands on such a place moves
/// back, so the character goes to the next line with its neighbour. Works on spans; allocates nothing.
/// </summary>
public static class LineBreakRules
{
    // Closing brackets and quotes, stops, commas, colons, marks, ellipses and iteration marks:
    // ASCII, CJK, full-width and half-width forms.
    private static readonly SearchValues<char> NoLineStart = SearchValues.Create(
        ")]},.!?:;" + "、。，．！？：；）］｝〕〉》」』】〙〗〟’”｠»・‥…ゝゞヽヾ々" + "｡､｣･");

    // Opening brackets and quotes.
    private static readonly SearchValues<char> NoLineEnd = SearchValues.Create(
        "([{" + "（［｛〔〈《「『【〘〖〝‘“｟«" + "｢");

    public static bool MayStartLine(char c) => !NoLineStart.Contains(c) && !char.IsLowSurrogate(c);

    public static bool MayEndLine(char c) => !NoLineEnd.Contains(c) && !char.IsHighSurrogate(c);

    /// <summary>Whether a line may end after <paramref name="before"/> with the next one starting at <paramref name="after"/>.</summary>
    public static bool MayBreakBetween(char before, char after) => MayEndLine(before) && MayStartLine(after);

    /// <summary>
    /// Chinese and Japanese characters (ideographs, kana, CJK and full-width punctuation), written
    /// without spaces, so a line may break beside any of them. Korean, written with spaces between
    /// words, keeps its words whole like Latin text.
    /// </summary>
    public static bool BreaksAnywhere(char c) =>
        c >= 0x2E80 && c <= 0x9FFF && !(c >= 0x3130 && c <= 0x318F) || c >= 0xF900 && c <= 0xFAFF || c >= 0xFE30 && c <= 0xFE4F
        || c >= 0xFF00 && c <= 0xFFEF;

    /// <summary>
    /// How many characters of <paramref name="text"/> go on a line when its first <paramref name="fit"/>
    /// fit: up to the last break opportunity within them, a space (the caller drops it) or a place beside
    /// a Chinese or Japanese character where the marks allow one. With none (one long word), the word is
    /// cut at <paramref name="fit"/>, moved back past closing marks where it can be.
    /// </summary>
    public static int LineLength(ReadOnlySpan<char> text, int fit)
    {
        if (fit <= 0 || fit >= text.Length) return fit;
        for (int at = fit; at > 0; at--)
        {
            char before = text[at - 1], after = text[at];
            if (after == ' ') return at;
            if (before != ' ' && (BreaksAnywhere(before) || BreaksAnywhere(after)) && MayBreakBetween(before, after)) return at;
        }
        for (int at = fit; at > 0; at--)
            if (MayBreakBetween(text[at - 1], text[at])) return at;
        return fit;
    }
}
