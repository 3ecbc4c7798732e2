namespace Orvane.Game.Framework;

/// <summary>
/// The game keeps its managers in statics, one game per process. A host that starts a second game in
/// the same process (a tool, a test replaying several runs) forgets the first one's here first.
/// </summary>
public static class GameStatics
{
    public static void ResetForNewGame()
    {
        GameFramework.ResetForTests();
        OVConfig.ResetForTests();
        ZRSaveData.ResetForTests();
        OVFsmController.ResetForTests();
        ResetSdk();
    }

    /// <summary>The plug-in bridge, the ad manager and the facades' choices belong to one run.</summary>
    public static void ResetSdk()
    {
        OVPluginSDKUtil.ResetForTests();
        Sdk.ZRPluginSDK.ZRPluginSDKMgr.ResetForTests();
        ZRAdsManager.ResetForTests();
        OVADSManager.m_ADSAdapter = null;
        OVADSManager.BannerAdsID = "banner";
        OVADSManager.RectAdsID = "rect";
        OVADSManager.InterstitialAdsID = "interstitial";
        OVADSManager.RewardedvideoAdsID = "rewardedvideo";
        OVAnalysis.m_AnalysisAdapter = null;
    }
}
