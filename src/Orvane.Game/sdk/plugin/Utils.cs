namespace Orvane.Game.Sdk.ZRPluginSDK.Android;

/// <summary>The class names under which the native SDK plug-in and its listener interface are bound.</summary>
public static class Utils
{
    /// <summary>The host's player activity class, whose "currentActivity" is the running activity.</summary>
    public const string PlayerActivityClassName = "com.orvane.player.PlayerActivity";
    public const string ZRPluginSDKClassName = "com.zorel.zrpluginsdk.ZRPluginSDK";
    public const string ZRADSListenerClassName = "com.zorel.zrpluginsdk.ZRADSListener";
}
