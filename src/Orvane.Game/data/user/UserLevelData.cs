namespace Orvane.Game.Data;

/// <summary>The player's progress on one level, stored under the level's id in <see cref="UserData.Levels"/>.</summary>
public class UserLevelData
{
    public const int Unlocked = 1;
    public const int Passed = 2;

    public string ID = "";
    /// <summary>1 = unlocked, not passed; 2 = passed. A level without an entry is locked.</summary>
    public int Type;
    /// <summary>The level's hint has been bought.</summary>
    public bool IsTip;
    /// <summary>The level's full answer has been bought.</summary>
    public bool IsAnswer;

    public UserLevelData Clone() => new() { ID = ID, Type = Type, IsTip = IsTip, IsAnswer = IsAnswer };
}
