namespace Orvane.Game.UI;

/// <summary>
/// The registration of one panel: its UI id, the resource path of its asset, its drawing order on
/// the UI canvas (higher is drawn above lower) and whether it is bound through a link component
/// from an object already inside another panel instead of being loaded.
/// </summary>
public sealed class ZRUIVo
{
    public int UIID;
    public string Url = "";
    public int Order;
    /// <summary>Documentation only: nothing branches on it; linked panels simply never get shown by id first.</summary>
    public bool IsLink;

    public static ZRUIVo Create(int uiid, string url, int order, bool isLink) =>
        new() { UIID = uiid, Url = url, Order = order, IsLink = isLink };

    public override string ToString() => $"UI {UIID} '{Url}'";
}
