namespace Orvane.Game.Sdk;

/// <summary>
/// The game's one door to advertisements. Every call goes to the adapter in use; with none
/// installed (before launch), show calls answer <see cref="ZRAdsCode.None"/> and questions answer
/// false, so nothing can be shown or granted by accident.
/// </summary>
public static class OVADSManager
{
    public static string RewardedVideoOver_ADS = "RewardedVideoOverADS";

    // Read at the time of each call: the real adapter may give the ids a language suffix once.
    public static string BannerAdsID = "banner";
    public static string RectAdsID = "rect";
    public static string InterstitialAdsID = "interstitial";
    public static string RewardedvideoAdsID = "rewardedvideo";

    public static IADSAdapter? m_ADSAdapter;

    /// <summary>Installs or replaces the adapter; nothing carries over from the old one.</summary>
    public static void Init(IADSAdapter adapter) => m_ADSAdapter = adapter ?? throw new ArgumentNullException(nameof(adapter));

    public static void ShowBanner(string adsID) => m_ADSAdapter?.ShowBanner(adsID);

    public static void ShowBanner(string adsID, Vector2 pos, Camera? camera) => m_ADSAdapter?.ShowBanner(adsID, pos, camera);

    public static void HideBanner(string adsID) => m_ADSAdapter?.HideBanner(adsID);

    public static void ForceUpdatePosition(string adsID, int x, int y) => m_ADSAdapter?.ForceUpdatePosition(adsID, x, y);

    public static void PreLoadInterstitial() => m_ADSAdapter?.PreLoadInterstitial();

    public static void PreLoadRewardedVideo() => m_ADSAdapter?.PreLoadRewardedVideo();

    public static int ShowInterstitial() => m_ADSAdapter?.ShowInterstitial() ?? (int)ZRAdsCode.None;

    public static int ShowRewardedVideo() => m_ADSAdapter?.ShowRewardedVideo() ?? (int)ZRAdsCode.None;

    public static bool AdsIsPermission(string adsID) => m_ADSAdapter?.AdsIsPermission(adsID) ?? false;

    public static bool AdsIsReady(string adsID) => m_ADSAdapter?.AdsIsReady(adsID) ?? false;
}
