namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>The channel table of the channel the game was published through, keyed by link number.</summary>
public sealed class ChannelInfoVoCfgMgr : CCfg1KeyMgrTemplate<ChannelInfoVoCfgMgr, int, ChannelInfoVo>
{
}
