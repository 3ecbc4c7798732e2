namespace Orvane.Game.Sdk;

/// <summary>What became of a request to show an ad.</summary>
public enum ZRAdsCode
{
    /// <summary>Nothing was decided (a banner was asked to show; an interstitial was not due).</summary>
    None = 0,
    /// <summary>No unit has that id.</summary>
    Null = 1,
    /// <summary>The plug-in does not permit this ad.</summary>
    NoPermission = 2,
    /// <summary>No ad is loaded.</summary>
    NoReady = 3,
    /// <summary>The ad is being shown.</summary>
    OK = 4,
    /// <summary>The ad system is not initialised.</summary>
    Error = 5,
}
