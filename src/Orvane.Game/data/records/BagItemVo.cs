namespace Orvane.Game.Data;

/// <summary>An item that can be picked up into the bag, from "Configs/BagItemCfg".</summary>
public class BagItemVo : ITabItemWith1Key<int>
{
    public int ID;
    /// <summary>Sprite name of the icon in the item atlas.</summary>
    public string IconUrl = "";
    public bool IsUse;
    /// <summary>Names of the scene objects that accept the item when it is dragged from the bag.</summary>
    public string[] UseTarget = [];
    public bool IsShow;
    public string ShowUrl = "";
    /// <summary>When the item enters the bag, try the recipe <see cref="CombineItemID"/>.</summary>
    public bool IsCanCombine;
    public int CombineItemID;
    public bool IsCanDecompose;
    public int DecomposeItemID;
    /// <summary>Further pick-ups stack on the item's bag slot, up to <see cref="NumPile"/>.</summary>
    public bool IsPile;
    public int NumPile;
    public string Sound = "";
    /// <summary>Resource path of the drag object used instead of the default; empty for the default.</summary>
    public string CustomPrefab = "";
    /// <summary>Scene trigger areas that animate the drag object; null when the record has none.</summary>
    public string[]? Triggers;

    public int GetKey1() => ID;

    /// <summary>A copy the bag may change; the arrays are copied too, so the table's record stays as loaded.</summary>
    public BagItemVo Clone() => new()
    {
        ID = ID,
        IconUrl = IconUrl,
        IsUse = IsUse,
        // A record written with "UseTarget": null still clones, as an item without targets.
        UseTarget = UseTarget == null ? [] : (string[])UseTarget.Clone(),
        IsShow = IsShow,
        ShowUrl = ShowUrl,
        IsCanCombine = IsCanCombine,
        CombineItemID = CombineItemID,
        IsCanDecompose = IsCanDecompose,
        DecomposeItemID = DecomposeItemID,
        IsPile = IsPile,
        NumPile = NumPile,
        Sound = Sound,
        CustomPrefab = CustomPrefab,
        Triggers = Triggers == null ? null : (string[])Triggers.Clone(),
    };
}
