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
    /// The length of the line to take when <paramref name="fit"/> characters of <paramref name="text"/>
    /// fit: <paramref name="fit"/> itself where a break is allowed there, else the nearest allowed break
    /// before it. When no break is allowed anywhere before it (a line of nothing but closing marks),
    /// <paramref name="fit"/> is kept, so the text still breaks rather than overflowing.
    /// </summary>
    public static int LineLength(ReadOnlySpan<char> text, int fit)
    {
        if (fit <= 0 || fit >= text.Length) return fit;
        for (int at = fit; at > 0; at--)
            if (MayBreakBetween(text[at - 1], text[at])) return at;
        return fit;
    }
}
