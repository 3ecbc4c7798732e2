namespace Orvane.Game.Data;

/// <summary>The hint text of a level, from "Configs/TipCfg".</summary>
public class TipVo : ITabItemWith1Key<int>
{
    /// <summary>Key; the <see cref="LevelVo.AnswerID"/> of the level(s) it serves.</summary>
    public int LevelID;
    /// <summary>Hint text per language code ("en", "zh-cn", …).</summary>
    public Dictionary<string, string> LangTxt = new();

    public int GetKey1() => LevelID;

    public string GetLang(string lang) => LangText.Get(LangTxt, lang);
}
