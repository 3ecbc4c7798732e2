using Orvane.Engine;
using Orvane.Game.Framework;
using Orvane.Game.Sdk;
using Orvane.Game.Sdk.ZRPluginSDK;
using Orvane.Game.Tests.Framework;

namespace Orvane.Game.Tests.Sdk;

/// <summary>
/// A running framework (bus, scheduler, main-thread queue) with a recording SDK plug-in bound and the
/// plug-in bridge initialised; the ad manager is started on demand with the game's four units.
/// </summary>
public sealed class AdsTestBed : IDisposable
{
    public readonly DirectorHarness Harness = new();
    public readonly FakeSdkPlugin Sdk = new();
    public readonly List<bool> Rewards = new();
    public readonly List<int> RewardThreads = new();

    public AdsTestBed()
    {
        GameStatics.ResetSdk();
        NativeServices.Clear();
        Harness.Start();
        Sdk.Bind();
        ZRPluginSDKMgr.Init();
        ZREventManager.SP.AddEvent(ZRAdsManager.RewardedVideoOver_ADS, (_, args) =>
        {
            Rewards.Add((bool)args[0]);
            RewardThreads.Add(Environment.CurrentManagedThreadId);
        }, this);
    }

    public World World => Harness.World;
    public FakeAdService Ads => Sdk.Ads;
    public ZRAdsManager Manager => ZRAdsManager.SP;

    /// <summary>The game's units (banner, rect, interstitial every 180 s, rewarded video), as the real adapter builds them.</summary>
    public ZRAdsToOVAdsAdpater StartAds(bool isZhAds = false)
    {
        var adapter = new ZRAdsToOVAdsAdpater();
        adapter.Init("ads config", 0.5f, isZhAds);
        return adapter;
    }

    /// <summary>Steps frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float dt = 0.25f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt) Harness.Frame(dt);
    }

    public void Frame() => Harness.Frame();

    public void Dispose()
    {
        Harness.Dispose();
        NativeServices.Clear();
        GameStatics.ResetSdk();
    }
}
