using Orvane.Game.Sdk.ZRPluginSDK;

namespace Orvane.Game.Sdk.ZRChannel;

/// <summary>The handset channel asks its game centre for the player's verified information.</summary>
public class Oppo : ChannelPlatform
{
    public override void VerifiedInfo() => ZRPluginSDKMgr.ZROtherSDKPlugin?.CustomMethod("OppoGameCenter", "DoGetVerifiedInfo");
}
