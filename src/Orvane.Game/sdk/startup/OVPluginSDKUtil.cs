using System.Collections;
using Orvane.Game.Sdk.ZRPluginSDK;

namespace Orvane.Game.Sdk;

/// <summary>
/// The SDK start-up, run once by the launch sequence with the build's configuration key. Other SDKs
/// and analytics start at once; 0.1 s later a routine on the director starts the ads and installs
/// the real ad adapter. Each service starts only when its enciphered configuration asset exists;
/// without it the service stays off and nothing is said.
/// </summary>
public static class OVPluginSDKUtil
{
    public const string OtherSDKCfg = "ZROtherSDKCfg";
    public const string AnalyticsCfg = "ZRAnalyticsCfg";
    public const string ADSCfg = "ZRADSCfg";
    public const float AdsStartDelay = 0.1f;

    public static byte[] m_Key { get; private set; } = Array.Empty<byte>();

    public static void Init(string key)
    {
        m_Key = LaunchKey.Bytes(key);
        var world = World.Current;
        ZRPluginSDKMgr.Init();

        if (ReadConfig(world, OtherSDKCfg) is { } otherText)
        {
            ZRPluginSDKMgr.InitOtherSDK(otherText);
            // From now on the back key asks the plug-in what leaving means.
            ZRDirector.EscapeButtonMethod += ZRPluginSDKMgr.ExiteGame;
        }

        if (ReadConfig(world, AnalyticsCfg) is { } analyticsText)
        {
            ZRPluginSDKMgr.InitAnalysis(analyticsText);
            OVAnalysis.Init(new OVAnalysisAdpater());
        }

        ZRDirector.SP?.StartRoutine(adsStartUp(world));
    }

    private static IEnumerator adsStartUp(World world)
    {
        yield return new WaitSeconds(AdsStartDelay);
        if (ReadConfig(world, ADSCfg) is not { } adsText) yield break;
        var adapter = new ZRAdsToOVAdsAdpater();
        float uiScale = ZRDirector.SP?.UIScale ?? 1;
        bool isZhAds = world.Application.Platform != RuntimePlatform.Android;
        adapter.Init(adsText, uiScale > 0 ? 1 / uiScale : 1, isZhAds);
        OVADSManager.Init(adapter);
    }

    /// <summary>
    /// The deciphered text of a configuration asset, or null when the asset is missing (silently) or
    /// does not decipher under the key (reported: the asset and the key belong to different builds).
    /// </summary>
    public static string? ReadConfig(World world, string asset)
    {
        var text = world.Resources.Load<TextAsset>(asset);
        if (text == null) return null;
        var plain = ZREncrypt.DecryptToString(text.Bytes, m_Key);
        if (plain == null)
            world.Log.Error($"The SDK configuration '{asset}' does not decipher with the build's key (Launch.Key); its service stays off.");
        return plain;
    }

    internal static void ResetForTests() => m_Key = Array.Empty<byte>();
}
