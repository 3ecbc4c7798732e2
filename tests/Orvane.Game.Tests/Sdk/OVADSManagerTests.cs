/*
 * Checks the static ad facade: its answers with no adapter, its forwarding to the installed
 * adapter, and the behaviour of the debug adapter. The adapter and the event bus are both static
 * state. SdkWorld clears the adapter, the constructor then installs a bus of the test's own, and
 * Dispose takes both away again so nothing leaks into the next test.
 */
using System.Numerics;
using Orvane.Game.Framework;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public class OVADSManagerTests : IDisposable
{
    /// <summary>
    /// Building this world sets the adapter to null and the ad ids to their defaults; the test
    /// without an adapter depends on that.
    /// </summary>
    private readonly SdkWorld _w = new();
    private readonly ZREventManager _bus = new();

    public OVADSManagerTests() => ZREventManager.SP = _bus;

    public void Dispose()
    {
        ZREventManager.SP = null!;
        _w.Dispose();
    }

    [Fact]
    public void Without_an_adapter_shows_answer_none_and_questions_answer_false()
    {
        OVADSManager.ShowBanner("banner");
        OVADSManager.HideBanner("banner");

        Assert.Equal((int)ZRAdsCode.None, OVADSManager.ShowInterstitial());
        Assert.Equal((int)ZRAdsCode.None, OVADSManager.ShowRewardedVideo());
        Assert.False(OVADSManager.AdsIsPermission("rewardedvideo"));
        Assert.False(OVADSManager.AdsIsReady("rewardedvideo"));
    }

    [Fact]
    public void Every_call_is_forwarded_to_the_installed_adapter_with_its_results()
    {
        // The two flags differ so that an answer taken from the wrong question would fail the
        // final assertion.
        var ads = new FakeAds { Permission = true, Ready = false };
        OVADSManager.Init(ads);

        OVADSManager.ShowBanner(OVADSManager.BannerAdsID);
        OVADSManager.ShowBanner(OVADSManager.RectAdsID, new Vector2(1.5f, -2), null);
        OVADSManager.HideBanner(OVADSManager.RectAdsID);
        OVADSManager.ForceUpdatePosition("rect", 100, 1619);
        OVADSManager.PreLoadInterstitial();
        OVADSManager.PreLoadRewardedVideo();
        int interstitial = OVADSManager.ShowInterstitial();
        bool permitted = OVADSManager.AdsIsPermission("rewardedvideo");
        bool ready = OVADSManager.AdsIsReady("rewardedvideo");

        Assert.Equal(new[]
        {
            "ShowBanner banner", "ShowBanner rect 1.5,-2 False", "HideBanner rect", "ForceUpdatePosition rect 100,1619",
            "PreLoadInterstitial", "PreLoadRewardedVideo", "ShowInterstitial", "AdsIsPermission rewardedvideo", "AdsIsReady rewardedvideo",
        }, ads.Calls);
        Assert.Equal(((int)ZRAdsCode.NoReady, true, false), (interstitial, permitted, ready));
    }

    [Fact]
    public void The_debug_adapter_permits_everything_and_its_interstitial_answers_ok_and_shows_nothing()
    {
        OVADSManager.Init(new AdsDebug());
        bool raised = false;
        _bus.AddEvent("RewardedVideoOverADS", (_, _) => raised = true, this);

        // The facade returns a plain int, and the literal ties the test to the number callers
        // receive.
        Assert.Equal(4, OVADSManager.ShowInterstitial());
        Assert.True(OVADSManager.AdsIsPermission("anything"));
        Assert.True(OVADSManager.AdsIsReady("anything"));
        Assert.False(raised);
        Assert.Empty(_w.Dialogs!.Open);
        // A frame has to run before the render list can show whether the adapter drew anything.
        _w.Step();
        Assert.DoesNotContain(_w.World.RenderList.Commands.ToArray(), c => c.Source != null);
    }

    [Fact]
    public void The_debug_adapter_reports_a_rewarded_video_as_watched_on_the_bus_before_it_returns()
    {
        OVADSManager.Init(new AdsDebug());
        var heard = new List<object>();
        _bus.AddEvent("RewardedVideoOverADS", (_, args) => heard.AddRange(args), this);

        // No frame is stepped before the assertions, so the event must be raised inside this call
        // and not queued for later.
        int result = OVADSManager.ShowRewardedVideo();

        Assert.Equal(new object[] { true }, heard);
        Assert.Equal((int)ZRAdsCode.OK, result);
    }

    [Fact]
    public void Installing_an_adapter_replaces_the_one_in_use()
    {
        var first = new FakeAds();
        var second = new FakeAds();
        OVADSManager.Init(first);
        OVADSManager.Init(second);

        OVADSManager.ShowBanner("banner");

        Assert.Empty(first.Calls);
        Assert.Single(second.Calls);
    }
}
