namespace Orvane.Game.Data;

/// <summary>One player-facing text of the string table "Configs/StringCfg": a key and its text per language.</summary>
public class StringVo : ITabItemWith1Key<string>
{
    /// <summary>Key the screens name (e.g. "win.title").</summary>
    public string Key = "";
    /// <summary>Text per language code ("en", "zh-cn", "zh-hk", "jp", "ko").</summary>
    public Dictionary<string, string> LangTxt = new();

    public string GetKey1() => Key;

    public string GetLang(string lang) => LangText.Get(LangTxt, lang);
}
