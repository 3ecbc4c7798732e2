namespace Orvane.Game.Sdk;

/// <summary>A banner or the rectangle ad: shown and hidden on request; showing decides nothing.</summary>
public sealed class ZRBannerUnit : ZRAdsUnit
{
    public ZRBannerUnit(string adsID) : base(adsID, false) { }

    public override ZRAdsCode ShowAds()
    {
        m_ZRADSPlugin?.ShowAds(m_AdsID);
        return ZRAdsCode.None;
    }
}
