namespace Orvane.Game.Sdk;

/// <summary>
/// Every text the player sees from the desktop plug-in: the ad placeholders, the two full-screen
/// ads and the quit question of the back key. Kept together so they can move to a string table.
/// </summary>
public static class DesktopAdTexts
{
    public const string BannerLabel = "AD · banner (simulated)";
    public const string RectLabel = "AD · rectangle (simulated)";

    public const string InterstitialTitle = "Advertisement";
    public const string InterstitialBody = "A simulated full-screen ad.";
    public const string InterstitialWait = "You can close this ad in {0} s";
    public const string InterstitialReady = "You can close this ad now.";

    public const string VideoTitle = "Rewarded video";
    public const string VideoBody = "Watch to the end to get your reward.";
    public const string VideoCountdown = "Reward in {0} s";
    public const string VideoClosedEarly = "Video closed early: no reward.";

    public const string Close = "Close";

    public const string QuitQuestion = "Quit the game?";
    public const string QuitYes = "Yes";
    public const string QuitNo = "No";
}
