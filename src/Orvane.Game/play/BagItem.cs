using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// One slot of the bag: the icon and count of one kind of item. Pulling it out of the list (its drag
/// trigger sits beside it) takes one unit out on a drag; a tap (a press and release without a drag)
/// shows the item again in the item pop-up.
/// </summary>
public sealed class BagItem : Component, IDrag, IPointerClickHandler
{
    public static string DragItemTemplatePath = "DragItem";

    [ContentField] private Image? m_Image = null;
    [ContentField] private Text? m_NumTxt = null;
    private BagItemVo? m_Vo;
    private int m_PileNum;
    private int m_State;

    public BagItemVo? Vo => m_Vo;
    public int ID => m_Vo?.ID ?? 0;
    public Image? Image => m_Image;
    public Text? NumTxt => m_NumTxt;

    /// <summary>0: every unit is in the slot; 1: one unit is out on a drag.</summary>
    public int State
    {
        get => m_State;
        set => m_State = value;
    }

    /// <summary>Units in the slot (never below 0); the label shows the count from 2 on.</summary>
    public int PileNum
    {
        get => m_PileNum;
        set
        {
            m_PileNum = Math.Max(value, 0);
            if (m_NumTxt == null) return;
            if (value <= 1)
            {
                m_NumTxt.Entity.SetActive(false);
                return;
            }
            m_NumTxt.Entity.SetActive(true);
            m_NumTxt.Content = m_PileNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void Init(BagItemVo vo)
    {
        m_Vo = vo ?? throw new ArgumentNullException(nameof(vo));
        if (m_Image != null) m_Image.Sprite = OVAtlasManager.SP.GetSprite(vo.IconUrl);
        PileNum = 1;
    }

    public void Destroy() => Entity.Destroy();

    /// <summary>Empties the slot for another item: no record, no units, no picture.</summary>
    public void Clear()
    {
        m_Vo = null;
        m_State = 0;
        if (m_Image != null) m_Image.Sprite = null;
        PileNum = 0;
    }

    /// <summary>
    /// Shows the item again, unless the finger dragged (scrolling the strip or pulling a unit out), a
    /// unit is out on a drag, or new items are being presented.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_Vo == null || eventData.Dragging || m_State != 0 || DragManager.SP.CurrentDrag != null) return;
        if (ZRUIMananger.SP.GetUICtrl(OVUIConfig.BagPanel) is BagPanelCtrl { IsShowing: true }) return;
        BagItemPanelCtrl.Look(m_Vo);
    }

    /// <summary>
    /// Builds the picture under the finger (the item's own, or the shared one), puts it on the HUD's
    /// drag layer and tells the bag that one unit left. Null (no drag) when the picture cannot be made.
    /// </summary>
    public DragDataInfo? StartDrag()
    {
        if (m_Vo == null) return null;
        var path = string.IsNullOrEmpty(m_Vo.CustomPrefab) ? DragItemTemplatePath : m_Vo.CustomPrefab;
        var asset = World.Resources.Load<Entity>(path);
        if (asset == null)
        {
            World.Log.Error($"Bag item {m_Vo.ID}: there is no drag picture '{path}' (an object file in the content folder); the item stays in the bag.");
            return null;
        }
        var picture = World.Instantiate(asset);
        var entry = picture.GetComponent<OVItemDragEntry>();
        if (entry == null)
        {
            World.Log.Error($"Bag item {m_Vo.ID}: the drag picture '{path}' has no OVItemDragEntry on its root; the item stays in the bag.");
            picture.Destroy();
            return null;
        }
        entry.BeginDrag(m_Vo);
        entry.Transform.SetParent(DragLayer(), false);
        picture.GetComponent<OVItemDragTriggerBase>()?.SetBagItemVo(m_Vo);
        var info = new DragDataInfo(entry, new OVItemDragDataObject(m_Vo));
        LevelEvents.Raise(OVEvent.BagDragItem, this);
        return info;
    }

    /// <summary>The HUD's layer; without a HUD, the canvas the bag is drawn on, so the picture still shows.</summary>
    private Transform? DragLayer()
    {
        var layer = OVHelpUtils.ItemDragLayer;
        if (layer.Alive()) return layer;
        return GetComponentInParent<Canvas>()?.Transform;
    }
}
