namespace Orvane.Game.Data;

/// <summary>Picks a text from a record's per-language texts.</summary>
internal static class LangText
{
    public const string Fallback = "en";

    /// <summary>
    /// The text for <paramref name="lang"/>, else the English one. A record without either gives
    /// the empty string: a missing translation must not stop the hint panel from opening.
    /// </summary>
    public static string Get(Dictionary<string, string>? texts, string lang)
    {
        if (texts == null) return "";
        if (texts.TryGetValue(lang, out var text)) return text;
        return texts.TryGetValue(Fallback, out var english) ? english : "";
    }
}
