namespace Orvane.Game.Data;

/// <summary>One page of a level's full answer, from "Configs/AnswerCfg"; a level's pages keep the table's order.</summary>
public class AnswerVo : ITabItemWith1Key<int>
{
    /// <summary>Group key; the level's <see cref="LevelVo.AnswerID"/>.</summary>
    public int LevelID;
    /// <summary>Resource path of the page's picture.</summary>
    public string TipImg = "";
    public Dictionary<string, string> LangTxt = new();

    public int GetKey1() => LevelID;

    public string GetLang(string lang) => LangText.Get(LangTxt, lang);
}
