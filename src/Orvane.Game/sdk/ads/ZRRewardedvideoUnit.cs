namespace Orvane.Game.Sdk;

/// <summary>
/// A rewarded video: shown only when permitted and loaded; its end is raised on the bus as
/// "RewardedVideoOverADS" with whether it was watched to the end (the plug-in's type "complete").
/// </summary>
public sealed class ZRRewardedvideoUnit : ZRAdsUnit
{
    /// <summary>The one reward type that counts as watched; compared exactly, case included.</summary>
    public const string CompleteType = "complete";

    public ZRRewardedvideoUnit(string adsID) : base(adsID, true) { }

    public override ZRAdsCode ShowAds()
    {
        if (m_ZRADSPlugin == null || !m_ZRADSPlugin.IsPermission(m_AdsID)) return ZRAdsCode.NoPermission;
        if (!m_ZRADSPlugin.AdsIsReady(m_AdsID)) return ZRAdsCode.NoReady;
        m_ZRADSPlugin.ShowAds(m_AdsID);
        return ZRAdsCode.OK;
    }

    public override void onAdClosed() => Load();

    public override void onAdStarted() { }

    public override void onAdRewarded(string type) => _rewardedVideoOver(string.Equals(type, CompleteType, StringComparison.Ordinal));

    public void _rewardedVideoOver(bool isOK) =>
        ZREventManager.SP?.ExecuteEvent(ZRAdsManager.RewardedVideoOver_ADS, new object[] { isOK });
}
