namespace Orvane.Game.Demo;

/// <summary>
/// A scene object of the demo that fruit can be dropped on. An accepting target keeps a small picture
/// of each fruit it took (named after itself and the fruit, e.g. "BasketApple") and tells the bus.
/// </summary>
public sealed class DemoDropTarget : DropComponent
{
    /// <summary>Raised with [the fruit's name] when a target takes a fruit.</summary>
    public const string DroppedTag = "GameUIDemo_Dropped";

    public bool Accept = true;

    public int Taken { get; private set; }

    public override bool DropJudge(DragDataInfo dragDataInfo) => Accept && dragDataInfo.Data is DemoListItem;

    public override void OnDrop(DragDataInfo dragDataInfo)
    {
        var item = (DemoListItem)dragDataInfo.Data!;
        var kept = new Entity(World, Name + item.Name);
        kept.Transform.SetParent(Transform, false);
        // Side by side along the bottom of the target.
        kept.Transform.LocalPosition = new Vector3(-0.45f + 0.3f * (Taken % 4), -0.15f, 0);
        kept.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        var picture = kept.AddComponent<SpriteRenderer>();
        picture.Sprite = item.Icon;
        picture.SortingOrder = (GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
        Taken++;
        ZREventManager.SP.ExecuteEvent(DroppedTag, new object[] { item.Name });
    }
}
