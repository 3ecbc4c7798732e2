using Orvane.Engine.UI;

namespace Orvane.Game.Demo;

/// <summary>
/// An element of the demo's fruit list that can be pulled out: it puts a drag picture of itself on
/// the panel's drag layer and leaves the list while the drag lasts.
/// </summary>
public sealed class DemoListItem : Component, IDrag
{
    public string EntryAsset = "Demo/GameUI/DemoDragItem";

    public Sprite? Icon => GetComponent<Image>()?.Sprite;

    public DragDataInfo? StartDrag()
    {
        var template = World.Resources.Load<Entity>(EntryAsset);
        var entryTemplate = template?.GetComponent<DemoDragEntry>();
        if (entryTemplate == null)
        {
            World.Log.Error($"'{Entity.Path}' cannot be dragged: '{EntryAsset}' is not an object file with a DemoDragEntry.");
            return null;
        }
        var layer = GetComponentInParent<GameUIDemoPanel>()?.DragLayer ?? Entity.GetComponentInParent<Canvas>()?.RootCanvas.Rect;
        var entry = World.Instantiate(entryTemplate, layer);
        entry.BeginDrag(this);
        Entity.SetActive(false);
        return new DragDataInfo(entry, this);
    }
}
