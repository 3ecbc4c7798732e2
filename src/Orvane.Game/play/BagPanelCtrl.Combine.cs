namespace Orvane.Game.Play;

// Combinations: tried when an item that can combine enters the bag, with that item's own recipe.
public sealed partial class BagPanelCtrl
{
    public const string CombineSound = "Audio/Combine";

    public void combineItem(BagItemVo record)
    {
        var recipe = BagItemCombineVoCfgMgr.SP.GetConfig(record.CombineItemID);
        if (recipe == null)
        {
            World.Current.Log.Warning($"Item {record.ID} can combine with recipe {record.CombineItemID}, but Configs/BagItemCombineCfg has no such recipe.");
            return;
        }
        var items = recipe.Items;
        var nums = recipe.ItemNums;
        // Lists of different lengths describe no recipe that can ever be complete.
        if (items == null || nums == null || items.Length != nums.Length) return;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            var slot = GetItem(items[i]);
            if (slot == null || slot.PileNum < nums[i]) return;
        }
        var product = BagItemVoCfgMgr.SP.GetConfig(recipe.ItemID);
        if (product == null)
        {
            World.Current.Log.Warning($"Recipe {recipe.ID} makes item {recipe.ItemID}, but Configs/BagItemCfg has no such item; the ingredients stay in the bag.");
            return;
        }
        for (int i = items.Length - 1; i >= 0; i--)
        {
            var slot = m_Items[items[i]];
            slot.PileNum -= nums[i];
            if (slot.PileNum > 0) continue;
            // A unit of this item still out on a drag may come back, so its slot waits hidden.
            if (slot == m_DragItem) slot.Entity.SetActive(false);
            else deleteItem(slot);
        }
        m_queue.Enqueue(product.Clone());
        ZRAudioManager.SP?.PlaySound(CombineSound, false);
    }
}
