using System.Collections;

namespace Orvane.Game.Shell;

/// <summary>
/// The launch sequence's plug-in step as far as a desktop build goes: the key is kept as bytes for
/// the enciphered SDK configuration, and the channel name is asked of the native SDK class when one
/// is bound, else it is <see cref="DesktopChannel"/>. A desktop build has no native ad, analytics or
/// other-SDK services to hand configuration to; the debug ad adapter stays installed.
/// </summary>
public static class LaunchPluginSdk
{
    public const string SdkClassName = "com.zorel.zrpluginsdk.ZRPluginSDK";
    public const string DesktopChannel = "desktop";
    public const float AdsStartDelay = 0.1f;

    public static byte[] m_Key { get; private set; } = Array.Empty<byte>();

    public static void Init(string key)
    {
        m_Key = LaunchKey.Bytes(key);
        var world = World.Current;
        ReportUnused(world, "ZROtherSDKCfg");
        ReportUnused(world, "ZRAnalyticsCfg");
        ZRDirector.SP?.StartRoutine(adsStartUp(world));
    }

    /// <summary>The channel name the native SDK reports; the desktop stand-in answers "desktop".</summary>
    public static string ChannelName
    {
        get
        {
            if (NativeServices.Find(SdkClassName) == null) return DesktopChannel;
            return NativeServices.CallStatic<string?>(SdkClassName, "GetChannelName") ?? "";
        }
    }

    private static IEnumerator adsStartUp(World world)
    {
        yield return new WaitSeconds(AdsStartDelay);
        ReportUnused(world, "ZRADSCfg");
    }

    /// <summary>Configuration shipped for services this build does not have is worth a line in the log.</summary>
    private static void ReportUnused(World world, string asset)
    {
        if (world.Resources.Exists(asset, typeof(TextAsset)))
            world.Log.Info($"'{asset}' is present, but this build has no native SDK to configure with it.");
    }

    internal static void ResetForTests() => m_Key = Array.Empty<byte>();
}
