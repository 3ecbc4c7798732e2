namespace Orvane.Game.Play;

// Units leaving and coming back: deletions by the level, drags out of the list and their end.
public sealed partial class BagPanelCtrl
{
    public void onDeleteItem(string tag, object[] args)
    {
        if (!HasView || !TryArg(args, 0, out int id, tag)) return;
        bool all = args.Length > 1 && args[1] is true;
        var slot = GetItem(id);
        if (slot == null) return;
        if (all)
        {
            slot.PileNum = 0;
            if (slot == m_DragItem) m_DragItem = null;
        }
        else if (slot == m_DragItem)
        {
            // The unit on the drag left the count when the drag began: it is the one deleted, and the
            // drop that follows neither returns nor deletes anything.
            m_DragItem = null;
            slot.State = 0;
        }
        else slot.PileNum -= 1;
        deleteItem(slot);
    }

    /// <summary>Removes a slot that holds no unit; a slot with units left stays.</summary>
    public void deleteItem(BagItem? slot)
    {
        if (!slot.Alive() || slot!.PileNum != 0) return;
        if (m_Items.TryGetValue(slot.ID, out var held) && held == slot) m_Items.Remove(slot.ID);
        giveBack(slot);
    }

    public void onBagDragItem(string tag, object[] args)
    {
        if (!HasView || !TryArg(args, 0, out BagItem slot, tag) || !slot.Alive()) return;
        m_DragItem = slot;
        slot.PileNum -= 1;
        slot.State = 1;
        // Hidden, not removed: it keeps its place in the list for a unit that comes back.
        if (slot.PileNum == 0) slot.Entity.SetActive(false);
    }

    public void onBagItemDrop(string tag, object[] args)
    {
        if (!HasView || !TryArg(args, 0, out bool consumed, tag)) return;
        var slot = m_DragItem;
        m_DragItem = null;
        if (!slot.Alive()) return;
        slot!.State = 0;
        if (consumed)
        {
            deleteItem(slot);
            return;
        }
        slot.PileNum += 1;
        slot.Entity.SetActive(true);
    }
}
