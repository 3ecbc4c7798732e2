namespace Orvane.Game.Sdk;

/// <summary>
/// The adapter of a build without ads: it shows nothing and says yes to everything, and a
/// rewarded video counts as watched to the end at once — the result is raised on the bus before
/// <see cref="ShowRewardedVideo"/> returns.
/// </summary>
public sealed class AdsDebug : IADSAdapter
{
    public void ShowBanner(string adsID) { }

    public void ShowBanner(string adsID, Vector2 pos, Camera? camera) { }

    public void HideBanner(string adsID) { }

    public void ForceUpdatePosition(string adsID, int x, int y) { }

    public void PreLoadInterstitial() { }

    public void PreLoadRewardedVideo() { }

    public int ShowInterstitial() => (int)ZRAdsCode.OK;

    public int ShowRewardedVideo()
    {
        var bus = ZREventManager.SP;
        if (bus == null)
            // Only possible before the director has started; say so rather than fail somewhere later.
            World.CurrentOrNull?.Log.Error("A rewarded video finished before the event bus exists; nobody can hear the result.");
        else
            bus.ExecuteEvent(OVADSManager.RewardedVideoOver_ADS, [true]);
        return (int)ZRAdsCode.OK;
    }

    public bool AdsIsPermission(string adsID) => true;

    public bool AdsIsReady(string adsID) => true;
}
