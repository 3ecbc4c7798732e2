namespace Orvane.Game.Data;

/// <summary>An achievement as the achievement scene and manager see it, from "Configs/AchievementCfg".</summary>
public class AchievementMap : ITabItemWith1Key<int>
{
    /// <summary>Key; the number a level's achievement action reports.</summary>
    public int ID;
    /// <summary>Picture shown for the achievement.</summary>
    public string Path = "";
    /// <summary>Group number: consecutive records with the same value share one box.</summary>
    public int Level;

    public int GetKey1() => ID;
}
