using Orvane.Engine.UI;

namespace Orvane.Game.Demo;

/// <summary>The demo's drag picture: the dragged fruit's icon. A fruit that no target took goes back to its list.</summary>
public sealed class DemoDragEntry : UIDragEntry
{
    private DemoListItem? _item;

    public override void BeginDrag(object? data)
    {
        _item = data as DemoListItem;
        if (GetComponent<Image>() is { } image && _item?.Icon is { } icon) image.Sprite = icon;
    }

    public override void OnDrop(bool isDrop, DragDataInfo dragDataInfo)
    {
        if (_item.Alive())
        {
            if (isDrop) _item!.Entity.Destroy();
            else _item!.Entity.SetActive(true);
        }
        Entity.Destroy();
    }

    /// <summary>A cancelled drag consumed nothing: the fruit returns.</summary>
    public override void ForceDestroy()
    {
        if (_item.Alive()) _item!.Entity.SetActive(true);
        Entity.Destroy();
    }
}
