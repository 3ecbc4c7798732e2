namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>
/// Where the ad plug-in's reports arrive, by ad id. The plug-in may call these on a thread of its
/// own; the implementer moves the work to the main thread.
/// </summary>
public interface IZRADSListener
{
    void onAdLoaded(string adsID);
    void onAdFailedToLoad(string adsID, string errorReason);
    void onAdStarted(string adsID);
    void onAdOpened(string adsID);
    void onAdClosed(string adsID);
    void onAdLeftApplication(string adsID);
    void onAdRewarded(string adsID, string type, float amount);
    void onAdCompleted(string adsID);
}
