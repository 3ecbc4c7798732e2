namespace Orvane.Game.Sdk;

/// <summary>
/// What the ad facade forwards to: the debug adapter at launch, the real one once the ad
/// configuration is read. Show operations answer a <see cref="ZRAdsCode"/> as an int.
/// </summary>
public interface IADSAdapter
{
    void ShowBanner(string adsID);

    /// <summary>Shows a banner placed at <paramref name="pos"/>, a world position seen by <paramref name="camera"/>.</summary>
    void ShowBanner(string adsID, Vector2 pos, Camera? camera);

    void HideBanner(string adsID);

    /// <summary>Moves an ad to screen pixels measured from the top-left corner.</summary>
    void ForceUpdatePosition(string adsID, int x, int y);

    void PreLoadInterstitial();

    void PreLoadRewardedVideo();

    int ShowInterstitial();

    int ShowRewardedVideo();

    bool AdsIsPermission(string adsID);

    bool AdsIsReady(string adsID);
}
