namespace Orvane.Game.Sdk;

/// <summary>An interstitial or rewarded video on screen, and how long it has been up.</summary>
public sealed class DesktopFullScreenAd
{
    public DesktopFullScreenAd(DesktopAd ad, float seconds)
    {
        Ad = ad;
        Seconds = seconds;
    }

    public DesktopAd Ad { get; }
    public float Seconds { get; }
    public float Elapsed;
    public bool IsVideo => Ad.Kind == DesktopAdKind.RewardedVideo;
    public bool Finished => Elapsed >= Seconds;
    /// <summary>Whole seconds left, rounded up, as the countdown shows them.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(Seconds - Elapsed - 1e-4f));
}
