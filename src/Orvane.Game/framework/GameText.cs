using Orvane.Game.Data;

namespace Orvane.Game.Framework;

/// <summary>
/// Looks up the player-facing texts of the string table in the player's language. The table is
/// read once per run, on the first lookup, so panels made before the launcher's table loading
/// still find their texts. When no installed font can draw the chosen language the game says so
/// once and speaks English instead of showing empty boxes.
/// </summary>
public static class GameText
{
    // A few characters every text of the language uses: enough to tell whether a font covers it.
    private static readonly Dictionary<string, string> Probes = new(StringComparer.Ordinal)
    {
        ["zh-cn"] = "提示获取答案",
        ["zh-hk"] = "提示獲取答案",
        ["jp"] = "ヒントを見る",
        ["ko"] = "힌트 보기",
    };

    private static World? _checkedFor;
    private static string _chosen = "";
    private static string _language = LangText.Fallback;

    /// <summary>The language code the texts are shown in: the chosen one, or "en" when no font has its glyphs.</summary>
    public static string Language
    {
        get
        {
            var world = World.Current;
            var chosen = OVHelpUtils.LanguageCode(world.Application.SystemLanguage);
            if (_checkedFor == world && _chosen == chosen) return _language;
            _checkedFor = world;
            _chosen = chosen;
            _language = chosen;
            if (Probes.TryGetValue(chosen, out var probe) && !world.TextMeasurer.HasGlyphs(null, probe))
            {
                world.Log.Warning($"No installed font has the glyphs of the language '{chosen}': the texts are shown in English.");
                _language = LangText.Fallback;
            }
            return _language;
        }
    }

    /// <summary>The text of this key in the player's language, else English, else the key itself (logged once).</summary>
    public static string Get(string key)
    {
        var table = StringVoCfgMgr.SP;
        table.EnsureLoaded();
        var row = table.GetConfig(key);
        if (row == null)
        {
            table.ReportMissing(key);
            return key;
        }
        return row.GetLang(Language);
    }

    /// <summary>Every distinct character of the table's texts in the player's language, in the order first met.</summary>
    public static string CharactersOfLanguage()
    {
        var table = StringVoCfgMgr.SP;
        table.EnsureLoaded();
        var language = Language;
        var seen = new HashSet<char>();
        var characters = new System.Text.StringBuilder();
        foreach (var row in table.ItemTable.Values)
            foreach (char c in row.GetLang(language))
                if (seen.Add(c)) characters.Append(c);
        return characters.ToString();
    }

    /// <summary>Whether the table has a row for this key.</summary>
    public static bool Has(string key)
    {
        var table = StringVoCfgMgr.SP;
        table.EnsureLoaded();
        return table.Has(key);
    }

    /// <summary>The text of this key with its {0}-style places filled in.</summary>
    public static string Format(string key, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), args);
}
