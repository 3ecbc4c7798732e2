namespace Orvane.Game.Data;

/// <summary>The achievement record of the paged achievement screen.</summary>
public class AchievementVo : ITabItemWith1Key<int>
{
    public int ID;
    /// <summary>Picture shown when the achievement is held.</summary>
    public string Path = "";

    public int GetKey1() => ID;
}
