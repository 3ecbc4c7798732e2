namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>Which channel table a distribution channel loads.</summary>
public static class ChannelCfgPaths
{
    public const string Default = "Configs/ChannelDefualtCfg";

    /// <summary>The table's resource path for the channel name the plug-in reports; the default table for any other name.</summary>
    public static string ForChannel(string? channelName) => channelName switch
    {
        "appstore" => "Configs/ChannelAppStoreCfg",
        "googleplay" => "Configs/ChannelGooglePlayCfg",
        "taptap" => "Configs/ChannelTapTapCfg",
        "oppo" or "meizu" or "vivo" => "Configs/ChannelOppoCfg",
        "review" => "Configs/ChannelReviewNoAdsCfg",
        _ => Default,
    };
}
