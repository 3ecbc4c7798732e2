namespace Orvane.Game.Sdk.ZRChannel;

// TEMPORARY until the plug-in bridge lands
internal static class ChannelSdkCalls
{
    public static void CustomMethod(string sdkName, string methodName) { }
}
