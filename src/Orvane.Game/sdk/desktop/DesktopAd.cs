namespace Orvane.Game.Sdk;

public enum DesktopAdKind { Banner, Rect, Interstitial, RewardedVideo }

/// <summary>One ad the desktop plug-in was asked to create, and where it stands.</summary>
public sealed class DesktopAd
{
    public DesktopAd(string name, DesktopAdKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public DesktopAdKind Kind { get; }
    public bool IsBannerKind => Kind is DesktopAdKind.Banner or DesktopAdKind.Rect;

    /// <summary>Game time at which the pending load answers; null while no load is pending.</summary>
    public float? LoadDue;
    public bool Loaded;
    /// <summary>A banner asked to show: drawn once it has loaded.</summary>
    public bool Wanted;
    /// <summary>Where the game placed it: centre in screen pixels from the top-left; null when never placed.</summary>
    public (int x, int y)? Position;
    /// <summary>A size given at creation (pixels), else the kind's own.</summary>
    public Vector2? CustomSize;

    public bool Visible => IsBannerKind && Wanted && Loaded;

    /// <summary>The ids the game uses, with or without the language suffix, tell the kind.</summary>
    public static DesktopAdKind? KindOf(string name)
    {
        var id = name.EndsWith(ZRAdsToOVAdsAdpater.ZhSuffix, StringComparison.Ordinal) ? name[..^ZRAdsToOVAdsAdpater.ZhSuffix.Length] : name;
        return id switch
        {
            "banner" => DesktopAdKind.Banner,
            "rect" => DesktopAdKind.Rect,
            "interstitial" => DesktopAdKind.Interstitial,
            "rewardedvideo" => DesktopAdKind.RewardedVideo,
            _ => null,
        };
    }
}
