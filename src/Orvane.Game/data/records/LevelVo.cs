namespace Orvane.Game.Data;

/// <summary>One level of the chain, from "Configs/LevelCfg".</summary>
public class LevelVo : ITabItemWith1Key<string>
{
    /// <summary>Key; names the level in the save data and in <see cref="NextID"/>.</summary>
    public string ID = "";
    /// <summary>Name of the scene the level loads.</summary>
    public string Path = "";
    /// <summary>Position in play order from 0; the player sees Order + 1.</summary>
    public int Order;
    /// <summary>Key of the level's tip and of its answer pages.</summary>
    public int AnswerID;
    /// <summary>The level that follows; empty for the last one.</summary>
    public string NextID = "";
    /// <summary>0 for an ordinary level; otherwise only an explicit unlock opens it after the first start.</summary>
    public int LockType;
    public string Img = "";

    public string GetKey1() => ID;

    public LevelVo Clone() => new()
    {
        ID = ID, Path = Path, Order = Order, AnswerID = AnswerID, NextID = NextID, LockType = LockType, Img = Img,
    };
}
