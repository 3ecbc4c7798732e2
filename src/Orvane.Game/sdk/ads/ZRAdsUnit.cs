using Orvane.Game.Sdk.ZRPluginSDK;

namespace Orvane.Game.Sdk;

/// <summary>
/// One ad, known to the plug-in by its id. The base creates and loads it, answers the questions
/// through the plug-in, and after a failed load asks again every <see cref="ReLoadTime"/> seconds
/// until a load succeeds. Kinds decide what showing means. Main thread only.
/// </summary>
public class ZRAdsUnit
{
    public const float DefaultReLoadTime = 45;

    protected readonly string m_AdsID;
    protected readonly bool m_IsRewardedVideoAds;
    protected ZRADSPlugin? m_ZRADSPlugin;
    protected float m_ReLoadTime = DefaultReLoadTime;
    protected bool m_IsFailed;
    private readonly ZRLoopHandler _reloadHandler;

    public ZRAdsUnit(string adsID, bool isRewardedvideo)
    {
        m_AdsID = adsID ?? throw new ArgumentNullException(nameof(adsID));
        m_IsRewardedVideoAds = isRewardedvideo;
        _reloadHandler = _timerLoadAds;
    }

    public string AdsID => m_AdsID;
    public bool IsRewardedVideoAds => m_IsRewardedVideoAds;
    public bool IsFailed => m_IsFailed;
    public float ReLoadTime => m_ReLoadTime;

    public void SetReLoadTime(float time) => m_ReLoadTime = time;

    public virtual ZRAdsCode ShowAds() => ZRAdsCode.None;

    public virtual void HideAds() => m_ZRADSPlugin?.HideAds(m_AdsID);

    public virtual bool AdsIsReady() => m_ZRADSPlugin?.AdsIsReady(m_AdsID) ?? false;

    public virtual void ForceUpdatePosition(int x, int y) => m_ZRADSPlugin?.ForceUpdatePosition(m_AdsID, x, y);

    public virtual void Destory()
    {
        ZRSchedule.SP?.RemoveAllSchedule(this);
        m_ZRADSPlugin?.Destory(m_AdsID);
    }

    public virtual bool IsPermission() => m_ZRADSPlugin?.IsPermission(m_AdsID) ?? false;

    public virtual void onAdLoaded()
    {
        m_IsFailed = false;
        ZRSchedule.SP?.RemoveSchedule(_reloadHandler, this);
    }

    /// <summary>Starts the reload timer; a second failure restarts it from 0 instead of adding another.</summary>
    public virtual void onAdFailedToLoad()
    {
        m_IsFailed = true;
        ZRSchedule.SP?.AddScheduleTimer(_reloadHandler, this, m_ReLoadTime, false);
    }

    public virtual void onAdOpened() { }
    public virtual void onAdClosed() { }
    public virtual void onAdLeftApplication() { }
    public virtual void onAdStarted() { }
    public virtual void onAdRewarded(string type) { }
    public virtual void onAdCompleted() { }

    /// <summary>Takes the plug-in's ad service and creates this ad there.</summary>
    public void Create()
    {
        m_ZRADSPlugin = ZRPluginSDKMgr.ZRADSPlugin;
        m_ZRADSPlugin?.Create(m_AdsID);
    }

    public void Load() => m_ZRADSPlugin?.LoadAds(m_AdsID);

    public void _timerLoadAds(float dlt) => Load();

    public override string ToString() => $"{GetType().Name} \"{m_AdsID}\"";
}
