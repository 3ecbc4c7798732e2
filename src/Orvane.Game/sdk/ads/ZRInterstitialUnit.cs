namespace Orvane.Game.Sdk;

/// <summary>
/// An interstitial shown at most once per interval. In manual mode a request after the interval has
/// run out shows one; a due request with nothing loaded stays due for the next request. In auto mode
/// the unit shows by itself whenever the interval runs out and requests are ignored. The interval
/// starts counting when the unit is set up, not when its first ad has loaded.
/// </summary>
public sealed class ZRInterstitialUnit : ZRAdsUnit
{
    public bool m_TimeFullAuto;
    public float m_FullTime;
    public bool m_Timing;
    public float m_CurTime;
    public bool m_TimeFull;
    private readonly ZRLoopHandler _timeHandler;

    public ZRInterstitialUnit(string adsID) : base(adsID, false) => _timeHandler = _interstitialTime;

    public void Init(bool autoShow, float time)
    {
        m_TimeFullAuto = autoShow;
        m_FullTime = time;
        if (time > 0)
        {
            m_Timing = true;
            ZRSchedule.SP.AddScheduleEntry(_timeHandler, this, false);
        }
    }

    public void _interstitialTime(float dlt)
    {
        if (!m_Timing) return;
        m_CurTime += dlt;
        if (m_CurTime < m_FullTime) return;
        if (!m_TimeFullAuto)
        {
            m_TimeFull = true;
            m_Timing = false;
            m_CurTime = 0;
            return;
        }
        // Not reset on failure, so the attempt is made again next frame.
        if (m_IsFailed || _showInterstitial() != ZRAdsCode.OK) return;
        m_CurTime = 0;
    }

    /// <summary>No permission check: an interstitial only needs to be loaded.</summary>
    public ZRAdsCode _showInterstitial()
    {
        if (m_ZRADSPlugin == null || !m_ZRADSPlugin.AdsIsReady(m_AdsID)) return ZRAdsCode.NoReady;
        m_ZRADSPlugin.ShowAds(m_AdsID);
        return ZRAdsCode.OK;
    }

    public override ZRAdsCode ShowAds()
    {
        if (m_TimeFullAuto) return ZRAdsCode.None;
        if (m_FullTime <= 0) return _showInterstitial();
        if (!m_TimeFull) return ZRAdsCode.None;
        var code = _showInterstitial();
        if (code == ZRAdsCode.OK)
        {
            m_TimeFull = false;
            m_Timing = true;
        }
        return code;
    }

    /// <summary>The next one is fetched as soon as this one has been closed.</summary>
    public override void onAdClosed() => Load();
}
