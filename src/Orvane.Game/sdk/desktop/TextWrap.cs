using Orvane.Engine.UI;

namespace Orvane.Game.Sdk;

/// <summary>
/// Greedy line breaking for dialog texts: breaks at spaces, between CJK characters (which are
/// written without spaces, but never before a closing mark or after an opening bracket), at explicit
/// newlines, and inside a word too long for a line.
/// </summary>
public static class TextWrap
{
    public static List<string> Lines(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            string line = "";
            string last = "";
            foreach (var token in Tokens(paragraph))
            {
                string candidate = line + token;
                if (line.Length == 0 || measure(candidate.TrimEnd()) <= maxWidth)
                {
                    line = candidate;
                    last = token;
                    continue;
                }
                // A closing mark goes down with the character before it, an opening bracket with the one after.
                string carry = "";
                if (!line.EndsWith(' ') && last.Length < line.Length && !LineBreakRules.MayBreakBetween(line[^1], token[0]))
                {
                    carry = last;
                    line = line[..^last.Length];
                }
                lines.Add(line.TrimEnd());
                line = carry + token.TrimStart();
                last = token;
            }
            lines.Add(line.TrimEnd());
        }
        // A single word wider than the line is split by characters rather than overflowing the box.
        return FixOverlong(lines, maxWidth, measure);
    }

    /// <summary>Words with their trailing space, and single CJK characters, in order.</summary>
    private static IEnumerable<string> Tokens(string paragraph)
    {
        int start = 0;
        for (int i = 0; i < paragraph.Length; i++)
        {
            char c = paragraph[i];
            if (IsCjk(c))
            {
                if (i > start) yield return paragraph[start..i];
                yield return c.ToString();
                start = i + 1;
            }
            else if (c == ' ')
            {
                yield return paragraph[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < paragraph.Length) yield return paragraph[start..];
    }

    private static List<string> FixOverlong(List<string> lines, float maxWidth, Func<string, float> measure)
    {
        var result = new List<string>(lines.Count);
        foreach (var line in lines) result.AddRange(SplitLong(line, maxWidth, measure));
        return result;
    }

    private static IEnumerable<string> SplitLong(string line, float maxWidth, Func<string, float> measure)
    {
        if (line.Length <= 1 || measure(line) <= maxWidth) { yield return line; yield break; }
        int start = 0;
        for (int end = start + 1; end <= line.Length; end++)
        {
            if (end - start > 1 && measure(line[start..end]) > maxWidth)
            {
                yield return line[start..(end - 1)];
                start = end - 1;
            }
        }
        if (start < line.Length) yield return line[start..];
    }

    // CJK ideographs, kana, Hangul and full-width punctuation: each may end a line.
    private static bool IsCjk(char c) => c >= 0x2E80 && c <= 0x9FFF || c >= 0xAC00 && c <= 0xD7AF || c >= 0xF900 && c <= 0xFAFF
        || c >= 0xFF00 && c <= 0xFFEF;
}
