/*
 * Lets game code ask for ads without any service behind it: calls are written to one list in order
 * and answered from two switches.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

/// <summary>An ad adapter whose videos play "elsewhere": showing one records the call and returns, like a real service.</summary>
public sealed class FakeAds : IADSAdapter
{
    /// <summary>
    /// Both switches answer for every ad id alike.
    /// </summary>
    public bool Permission = true;
    public bool Ready = true;
    public readonly List<string> Calls = new();

    public void ShowBanner(string adsID) => Calls.Add($"ShowBanner {adsID}");
    /// <summary>
    /// The camera is logged only as given or not, True or False.
    /// </summary>
    public void ShowBanner(string adsID, Vector2 pos, Camera? camera) => Calls.Add($"ShowBanner {adsID} {pos.X},{pos.Y} {camera != null}");
    public void HideBanner(string adsID) => Calls.Add($"HideBanner {adsID}");
    public void ForceUpdatePosition(string adsID, int x, int y) => Calls.Add($"ForceUpdatePosition {adsID} {x},{y}");
    public void PreLoadInterstitial() => Calls.Add("PreLoadInterstitial");
    public void PreLoadRewardedVideo() => Calls.Add("PreLoadRewardedVideo");
    /// <summary>
    /// Reports not ready whatever `Ready` says.
    /// </summary>
    public int ShowInterstitial() { Calls.Add("ShowInterstitial"); return (int)ZRAdsCode.NoReady; }
    /// <summary>
    /// OK means only that showing began; no reward is reported from here.
    /// </summary>
    public int ShowRewardedVideo() { Calls.Add("ShowRewardedVideo"); return (int)ZRAdsCode.OK; }
    /// <summary>
    /// Queries are logged too, so they appear among the show calls.
    /// </summary>
    public bool AdsIsPermission(string adsID) { Calls.Add($"AdsIsPermission {adsID}"); return Permission; }
    public bool AdsIsReady(string adsID) { Calls.Add($"AdsIsReady {adsID}"); return Ready; }
}
