using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// The bag's view: a scrolling list inside the HUD; new slots are made from the template under the
/// list's content, so they show in the order their items first entered the bag.
/// </summary>
public sealed class BagPanel : ZRUIBaseView
{
    public BagItem? BagItemTemplate;
    public ScrollRect? ScrollView;

    /// <summary>Where slots go: the list's content, or the view itself when the list has none.</summary>
    public Transform SlotParent => ScrollView?.Content is { } content && content.Alive() ? content : Transform;
}
