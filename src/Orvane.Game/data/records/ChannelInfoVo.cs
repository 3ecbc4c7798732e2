namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>A channel-specific change bound to a scene object by its number, from the channel's table.</summary>
public class ChannelInfoVo : ITabItemWith1Key<int>
{
    /// <summary>Key; the number a channel link component names.</summary>
    public int ID;
    /// <summary>0 = add the component named <see cref="Info"/>; 1 = replace the object by the asset at <see cref="Info"/>; else nothing.</summary>
    public int Type = -1;
    /// <summary>Class name or resource path; null or empty = nothing to do.</summary>
    public string? Info;
    /// <summary>Settings handed to the added component; null when the row has none.</summary>
    public Dictionary<string, string>? Others;

    public int GetKey1() => ID;
}
