namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>A component a channel row adds and hands its settings (the row's <c>Others</c>) to.</summary>
public interface IChannelLink
{
    void ChannelLink(Dictionary<string, string> obj);
}
