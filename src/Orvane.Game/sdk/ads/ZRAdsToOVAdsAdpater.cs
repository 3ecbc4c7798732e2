namespace Orvane.Game.Sdk;

/// <summary>
/// The real ad adapter: maps the facade's calls onto the ad manager and its units. Until
/// <see cref="Init"/> has run, shows answer <see cref="ZRAdsCode.Error"/> and questions false.
/// </summary>
public sealed class ZRAdsToOVAdsAdpater : IADSAdapter
{
    public const string ZhSuffix = "-zh";
    public const float InterstitialInterval = 180;

    public bool m_Init;

    /// <summary>Builds the units and starts the manager with them; runs once.</summary>
    public void Init(string adsConfig, float scaleFactor, bool isZhAds)
    {
        if (m_Init) return;
        var list = createZRAdsUnit(isZhAds);
        ZRAdsManager.SP.Init(list, adsConfig, scaleFactor);
        m_Init = true;
    }

    /// <summary>Off the device build, Simplified-Chinese players get the ids of the Chinese ad set.</summary>
    public List<ZRAdsUnit> createZRAdsUnit(bool isZhAds)
    {
        if (isZhAds && OVHelpUtils.SystemLanguage == "zh-cn")
        {
            OVADSManager.BannerAdsID += ZhSuffix;
            OVADSManager.RectAdsID += ZhSuffix;
            OVADSManager.InterstitialAdsID += ZhSuffix;
            OVADSManager.RewardedvideoAdsID += ZhSuffix;
        }
        var list = new List<ZRAdsUnit>(4) { createBanner(), createRect(), createInterstitial(), createRewardedvideo() };
        foreach (var unit in list) unit.SetReLoadTime(ZRAdsUnit.DefaultReLoadTime);
        return list;
    }

    public ZRAdsUnit createBanner() => new ZRBannerUnit(OVADSManager.BannerAdsID);

    public ZRAdsUnit createRect() => new ZRBannerUnit(OVADSManager.RectAdsID);

    public ZRAdsUnit createInterstitial()
    {
        var unit = new ZRInterstitialUnit(OVADSManager.InterstitialAdsID);
        unit.Init(false, InterstitialInterval);
        return unit;
    }

    public ZRAdsUnit createRewardedvideo() => new ZRRewardedvideoUnit(OVADSManager.RewardedvideoAdsID);

    public void ShowBanner(string adsID)
    {
        if (m_Init) ZRAdsManager.SP.ShowAds(adsID);
    }

    public void ShowBanner(string adsID, Vector2 pos, Camera? camera)
    {
        if (m_Init) ZRAdsManager.SP.ShowAds(adsID, pos, camera);
    }

    public void HideBanner(string adsID)
    {
        if (m_Init) ZRAdsManager.SP.HideAds(adsID);
    }

    public void ForceUpdatePosition(string adsID, int x, int y)
    {
        if (m_Init) ZRAdsManager.SP.ForceUpdatePosition(adsID, x, y);
    }

    /// <summary>Units load by themselves.</summary>
    public void PreLoadInterstitial() { }

    public void PreLoadRewardedVideo() { }

    public int ShowInterstitial() =>
        (int)(m_Init ? ZRAdsManager.SP.ShowAds(OVADSManager.InterstitialAdsID) : ZRAdsCode.Error);

    public int ShowRewardedVideo() =>
        (int)(m_Init ? ZRAdsManager.SP.ShowAds(OVADSManager.RewardedvideoAdsID) : ZRAdsCode.Error);

    public bool AdsIsPermission(string adsID) => m_Init && ZRAdsManager.SP.AdsIsPermission(adsID);

    public bool AdsIsReady(string adsID) => m_Init && ZRAdsManager.SP.AdsIsReady(adsID);
}
