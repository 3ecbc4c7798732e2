namespace Orvane.Game.Data;

/// <summary>A recipe that turns bag items into a new item, from "Configs/BagItemCombineCfg".</summary>
public class BagItemCombineVo : ITabItemWith1Key<int>
{
    /// <summary>Key; named by <see cref="BagItemVo.CombineItemID"/>.</summary>
    public int ID;
    /// <summary>The item produced.</summary>
    public int ItemID;
    /// <summary>The ingredients.</summary>
    public int[] Items = [];
    /// <summary>Count needed of each ingredient, parallel to <see cref="Items"/>.</summary>
    public int[] ItemNums = [];

    public int GetKey1() => ID;
}
