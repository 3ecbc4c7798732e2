namespace Orvane.Game.Sdk;

/// <summary>
/// Every text the player sees from the desktop plug-in: the ad placeholders, the two full-screen
/// ads and the quit question of the back key, in the player's language from the string table.
/// </summary>
public static class DesktopAdTexts
{
    public static string BannerLabel => GameText.Get(TextKeys.AdBanner);
    public static string RectLabel => GameText.Get(TextKeys.AdRect);

    public static string InterstitialTitle => GameText.Get(TextKeys.AdInterstitialTitle);
    public static string InterstitialBody => GameText.Get(TextKeys.AdInterstitialBody);
    /// <summary>Has a {0} place for the seconds left.</summary>
    public static string InterstitialWait => GameText.Get(TextKeys.AdInterstitialWait);
    public static string InterstitialReady => GameText.Get(TextKeys.AdInterstitialReady);

    public static string VideoTitle => GameText.Get(TextKeys.AdVideoTitle);
    public static string VideoBody => GameText.Get(TextKeys.AdVideoBody);
    /// <summary>Has a {0} place for the seconds left.</summary>
    public static string VideoCountdown => GameText.Get(TextKeys.AdVideoCountdown);
    public static string VideoClosedEarly => GameText.Get(TextKeys.AdVideoClosedEarly);

    public static string Close => GameText.Get(TextKeys.AdClose);

    public static string QuitQuestion => GameText.Get(TextKeys.QuitQuestion);
    public static string QuitYes => GameText.Get(TextKeys.QuitYes);
    public static string QuitNo => GameText.Get(TextKeys.QuitNo);
}
