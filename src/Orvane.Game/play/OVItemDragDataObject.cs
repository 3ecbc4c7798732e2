namespace Orvane.Game.Play;

/// <summary>The payload of an item drag: the dragged item and whether the drop target used it up.</summary>
public sealed class OVItemDragDataObject
{
    public BagItemVo Vo;
    /// <summary>Set by the accepting drop handler: true consumes the unit, false returns it to the bag.</summary>
    public bool IsDelete;

    public OVItemDragDataObject(BagItemVo vo)
    {
        Vo = vo ?? throw new ArgumentNullException(nameof(vo));
    }
}
