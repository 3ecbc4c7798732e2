using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// The picture of a bag item under the finger, on the HUD's drag layer. When the drag ends it tells
/// the bag whether the unit was used up and removes itself; a cancelled drag (the level is over)
/// just removes it. It never catches pointer hits itself, so the drop test sees what lies below.
/// </summary>
public sealed class OVItemDragEntry : UIDragEntry, IZRRaycastFilter
{
    public override void BeginDrag(object? data)
    {
        if (data is not BagItemVo vo) return;
        var image = GetComponent<Image>();
        if (image == null) return;
        image.Sprite = OVAtlasManager.SP.GetSprite(vo.IconUrl);
        image.SetNativeSize();
    }

    /// <summary>The payload carries the decision: a missed or refused drop left it false, an accepting handler set it.</summary>
    public override void OnDrop(bool isDrop, DragDataInfo dragDataInfo)
    {
        bool consumed = dragDataInfo?.Data is OVItemDragDataObject data && data.IsDelete;
        LevelEvents.Raise(OVEvent.BagItemDrop, consumed);
        Entity.Destroy();
    }

    public override void ForceDestroy() => Entity.Destroy();

    public bool IsRaycastValid() => false;
}
