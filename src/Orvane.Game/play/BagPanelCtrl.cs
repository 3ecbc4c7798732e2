using System.Collections;

namespace Orvane.Game.Play;

/// <summary>
/// The bag. Picked-up units wait in a queue and are presented one by one in the item pop-up; a
/// confirmed unit enters its slot (stacking up to its limit), may complete a combination, and the
/// next unit is shown a frame later. The bag's contents live only as long as its view; while no
/// view exists its bus events are ignored. Its handlers stay registered for the whole run.
/// </summary>
public sealed partial class BagPanelCtrl : ZRUICtrlTemplate<BagPanel>
{
    private readonly Dictionary<int, BagItem> m_Items = new(16);
    private readonly Queue<BagItemVo> m_queue = new(8);
    // Slots made ahead (while the level loads) or given back: a new item takes one instead of copying the template.
    private readonly Stack<BagItem> _spare = new(8);
    private int _expected;
    private BagItem? m_DragItem;
    private bool m_IsShowing;
    // The one pending queue check, so a confirmation in the same frame as a pick-up does not show a unit twice.
    private Routine? _check;

    public BagPanelCtrl(ZRUIVo vo) : base(vo)
    {
        var bus = ZREventManager.SP
            ?? throw new InvalidOperationException("The bag needs the event bus; the director creates it at start-up.");
        bus.AddEvent(OVEvent.PickUpItem, onPickUpItem, this);
        bus.AddEvent(OVEvent.DeleteItem, onDeleteItem, this);
        bus.AddEvent(OVEvent.BagAddItem, onBagAddItem, this);
        bus.AddEvent(OVEvent.BagDragItem, onBagDragItem, this);
        bus.AddEvent(OVEvent.BagItemDrop, onBagItemDrop, this);
    }

    public IReadOnlyDictionary<int, BagItem> Items => m_Items;
    public int QueueCount => m_queue.Count;
    public BagItemVo? QueueHead => m_queue.Count > 0 ? m_queue.Peek() : null;
    public BagItem? DragItem => m_DragItem;
    public bool IsShowing => m_IsShowing;

    /// <summary>The object name of an item's slot: "Item" and the item id, e.g. "Item101".</summary>
    public static string SlotName(int id) => "Item" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public BagItem? GetItem(int id) => m_Items.TryGetValue(id, out var slot) && slot.Alive() ? slot : null;

    private bool HasView => m_view.Alive();

    public void onPickUpItem(string tag, object[] args)
    {
        if (!HasView || !TryArg(args, 0, out int id, tag)) return;
        var record = BagItemVoCfgMgr.SP.GetConfig(id);
        if (record == null)
        {
            World.Current.Log.Warning($"\"{tag}\" for item {id}: Configs/BagItemCfg has no such item; nothing is picked up.");
            return;
        }
        m_queue.Enqueue(record.Clone());
        if (m_IsShowing) return;
        m_IsShowing = true;
        startQueueCheck();
    }

    /// <summary>Played as a confirmed item goes into the bag (the pop-up plays the pick-up).</summary>
    public const string ItemAddSound = "Audio/ItemAdd";

    public void onBagAddItem(string tag, object[] args)
    {
        if (!HasView || m_queue.Count == 0) return;
        var record = m_queue.Dequeue();
        ZRAudioManager.SP?.PlaySound(ItemAddSound, false);
        if (m_Items.TryGetValue(record.ID, out var slot) && slot.Alive())
        {
            // The unit out on a drag still counts against the stack's limit.
            int held = slot.PileNum + (slot.State == 1 ? 1 : 0);
            if (record.IsPile && held + 1 <= record.NumPile)
            {
                slot.PileNum += 1;
                showIfHolding(slot);
            }
        }
        else
        {
            slot = createSlot(record);
            if (!record.IsPile && record.NumPile != 0) slot.PileNum = record.NumPile;
        }
        if (record.IsCanCombine) combineItem(record);
        startQueueCheck();
    }

    /// <summary>Next frame: the next queued unit, or the end of the flow.</summary>
    public IEnumerator checkItemQueue()
    {
        yield return null;
        _check = null;
        showItemPanel();
    }

    public void showItemPanel()
    {
        if (m_queue.Count == 0)
        {
            m_IsShowing = false;
            return;
        }
        m_IsShowing = true;
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIUserData, new object[] { OVUIConfig.BagItemPanel, m_queue.Peek() });
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.BagItemPanel });
    }

    /// <summary>
    /// How many kinds of item the coming level can hand out: its bag view, when it is made, makes that
    /// many slots ahead (capped), so a confirmed item in play copies nothing.
    /// </summary>
    public void ExpectSlots(int kinds) => _expected = Math.Clamp(kinds, 0, MaxSpareSlots);

    /// <summary>Slots made ahead at most, whatever a level names.</summary>
    public const int MaxSpareSlots = 16;

    /// <summary>Slots waiting, hidden, for an item (tests).</summary>
    public int SpareSlots => _spare.Count;

    protected override void created()
    {
        _spare.Clear();
        if (m_view?.BagItemTemplate == null) return;
        for (int i = 0; i < _expected; i++) _spare.Push(makeSlot(m_view));
    }

    protected override void destoryed()
    {
        _spare.Clear();
        m_DragItem = null;
        m_IsShowing = false;
        _check = null;
        m_Items.Clear();
        m_queue.Clear();
    }

    private void startQueueCheck()
    {
        if (_check is { IsFinished: false }) return;
        _check = m_view!.StartRoutine(checkItemQueue());
        // A bag switched off cannot wait a frame: the units stay queued and the next pick-up tries again.
        if (_check.IsFinished) m_IsShowing = false;
    }

    private BagItem createSlot(BagItemVo record)
    {
        var view = m_view!;
        var slot = takeSpare() ?? makeSlot(view);
        // Last in the list: slots show in the order their items first entered the bag.
        slot.Transform.SetAsLastSibling();
        // Named after the item, so walkthrough scripts and the inspector can point at a slot.
        slot.Entity.Name = SlotName(record.ID);
        slot.Entity.SetActive(true);
        slot.Init(record);
        m_Items[record.ID] = slot;
        return slot;
    }

    private BagItem? takeSpare()
    {
        while (_spare.Count > 0)
        {
            var slot = _spare.Pop();
            if (slot.Alive()) return slot;
        }
        return null;
    }

    /// <summary>A hidden copy of the slot template under the list.</summary>
    private static BagItem makeSlot(BagPanel view)
    {
        var template = view.BagItemTemplate
            ?? throw new InvalidOperationException($"The bag view on '{view.Entity.Path}' has no BagItemTemplate; set it in its asset.");
        var slot = view.World.Instantiate(template, view.SlotParent);
        slot.Entity.SetActive(false);
        slot.Entity.Name = SpareSlotName;
        return slot;
    }

    /// <summary>The name of a slot that holds no item yet.</summary>
    public const string SpareSlotName = "SpareSlot";

    /// <summary>An emptied slot leaves the list and waits, hidden, for the next new item.</summary>
    private void giveBack(BagItem slot)
    {
        slot.Entity.SetActive(false);
        slot.Clear();
        slot.Entity.Name = SpareSlotName;
        _spare.Push(slot);
    }

    /// <summary>A slot is in the list exactly while it holds units.</summary>
    private static void showIfHolding(BagItem slot) => slot.Entity.SetActive(slot.PileNum > 0);

    private static bool TryArg<T>(object[] args, int index, out T value, string tag)
    {
        if (args != null && args.Length > index && args[index] is T v)
        {
            value = v;
            return true;
        }
        value = default!;
        World.Current.Log.Warning($"\"{tag}\" carries a {typeof(T).Name} at [{index}]; it was raised with {args?.Length ?? 0} argument(s), so the bag ignores it.");
        return false;
    }
}
