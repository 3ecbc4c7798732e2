namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>Opens an address given by a button's click in the content (<c>"method": "ClickRate", "string": url</c>).</summary>
public class MoreGameBox : Component
{
    public void ClickRate(string url) => World.Application.OpenUrl(url);
}
