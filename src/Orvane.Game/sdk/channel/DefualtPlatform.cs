namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>The platform object of every channel without one of its own.</summary>
public class DefualtPlatform : ChannelPlatform { }
