/*
 * Checks when the ad manager and its units load, show, retry and drop ads. AdsTestBed starts four
 * units against a recording plug-in; a test sets which ads are ready or denied, sends plug-in
 * reports, and moves time on with Run or Frame. Reports wait in a main-thread queue, so a frame
 * must run before their effect can be seen. The returned ZRAdsCode tells what the manager
 * answered, and the recorded calls tell whether the plug-in was really asked.
 */
using System.Numerics;
using Orvane.Game.Framework;
using Orvane.Game.Sdk;
using Orvane.Game.Sdk.ZRPluginSDK;

namespace Orvane.Game.Tests.Sdk;

public sealed class ZRAdsManagerTests : IDisposable
{
    private readonly AdsTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void Start_up_hands_the_configuration_to_the_plug_in_then_creates_and_loads_each_unit_in_order()
    {
        _bed.StartAds();

        Assert.Equal("ads config", _bed.Sdk.AdsConfig);
        Assert.Equal(0.5f, _bed.Sdk.ScaleFactor);
        // InitAds must come first, and each unit is created and then loaded before the next unit
        // is touched.
        Assert.Equal(new[]
        {
            "InitAds", "Create banner", "LoadAds banner", "Create rect", "LoadAds rect",
            "Create interstitial", "LoadAds interstitial", "Create rewardedvideo", "LoadAds rewardedvideo",
        }, _bed.Sdk.Calls);
        Assert.Same(_bed.Manager, ZRPluginSDKMgr.ADSListener);
        // The retry timing test below counts on this 45-second reload time.
        Assert.All(_bed.Manager.Units.Values, u => Assert.Equal(45, u.ReLoadTime));
    }

    [Fact]
    public void A_banner_asked_to_show_is_shown_at_the_plug_in_and_answers_None()
    {
        _bed.StartAds();
        _bed.Ads.Ready.Add("banner");

        // For a banner None does not mean refused: the recorded ShowAds proves it was shown. For
        // an interstitial the same code means nothing was started.
        Assert.Equal(ZRAdsCode.None, _bed.Manager.ShowAds("banner"));
        Assert.Contains("ShowAds banner", _bed.Sdk.Calls);
    }

    [Fact]
    public void An_unknown_id_answers_Null_false_and_nothing()
    {
        _bed.StartAds();
        // Set-up has already recorded calls, so the count is taken here; finding it unchanged
        // proves that none of the requests below reached the plug-in.
        int before = _bed.Sdk.Calls.Count;

        Assert.Equal(ZRAdsCode.Null, _bed.Manager.ShowAds("nope"));
        Assert.Equal(ZRAdsCode.Null, _bed.Manager.ShowAds("nope", Vector2.Zero, null));
        Assert.False(_bed.Manager.AdsIsReady("nope"));
        Assert.False(_bed.Manager.AdsIsPermission("nope"));
        _bed.Manager.HideAds("nope");
        _bed.Manager.ForceUpdatePosition("nope", 1, 2);
        Assert.Equal(before, _bed.Sdk.Calls.Count);
    }

    [Fact]
    public void A_placed_ad_is_shown_then_moved_to_the_converted_position()
    {
        _bed.StartAds();
        _bed.Manager.ShowAds("rect", new Vector2(100.7f, 300.2f), null);

        int height = _bed.World.Screen.Height;
        // The show must come before the move. With no camera the point is already in screen
        // pixels, so only the vertical flip and the cut to whole pixels apply.
        Assert.Equal(new[] { "ShowAds rect", $"ForceUpdatePosition rect 100,{(int)(height - 300.2f)}" }, _bed.Sdk.Calls.TakeLast(2));
    }

    /// <summary>
    /// 179 and 181 seconds lie on either side of the 180-second wait, and the ad is ready in both
    /// cases, so time alone decides. The second request answers None for different reasons: at 179
    /// the wait is still running, at 181 the first show has started a new one.
    /// </summary>
    [Theory]
    [InlineData(179, ZRAdsCode.None, false)]
    [InlineData(181, ZRAdsCode.OK, true)]
    public void The_interstitial_waits_180_seconds_from_start_up(float seconds, ZRAdsCode expected, bool shown)
    {
        _bed.StartAds();
        _bed.Ads.Ready.Add("interstitial");
        _bed.Run(seconds);

        Assert.Equal(expected, _bed.Manager.ShowAds("interstitial"));
        Assert.Equal(shown, _bed.Sdk.Calls.Contains("ShowAds interstitial"));
        // A second request straight after starts no second interstitial.
        Assert.Equal(ZRAdsCode.None, _bed.Manager.ShowAds("interstitial"));
        Assert.Equal(shown ? 1 : 0, _bed.Ads.Count("ShowAds interstitial"));
    }

    [Fact]
    public void After_an_interstitial_the_next_one_waits_a_new_full_interval()
    {
        _bed.StartAds();
        _bed.Ads.Ready.Add("interstitial");
        _bed.Run(181);
        Assert.Equal(ZRAdsCode.OK, _bed.Manager.ShowAds("interstitial"));

        // The new wait counts from the show, not from start-up: 179 seconds later is too early,
        // and 2 more make 181, which is enough.
        _bed.Run(179);
        Assert.Equal(ZRAdsCode.None, _bed.Manager.ShowAds("interstitial"));
        _bed.Run(2);
        Assert.Equal(ZRAdsCode.OK, _bed.Manager.ShowAds("interstitial"));
    }

    [Fact]
    public void A_due_interstitial_that_is_not_loaded_stays_due_until_one_has_loaded()
    {
        _bed.StartAds();
        // 200 seconds is past the wait, but nothing is marked ready. NoReady must not restart the
        // countdown, or the request made once the ad is ready would answer None.
        _bed.Run(200);

        Assert.Equal(ZRAdsCode.NoReady, _bed.Manager.ShowAds("interstitial"));
        Assert.Equal(ZRAdsCode.NoReady, _bed.Manager.ShowAds("interstitial"));
        _bed.Ads.Ready.Add("interstitial");
        Assert.Equal(ZRAdsCode.OK, _bed.Manager.ShowAds("interstitial"));
        Assert.Equal(1, _bed.Ads.Count("ShowAds interstitial"));
    }

    [Fact]
    public void An_interstitial_in_auto_mode_ignores_requests_and_shows_itself_when_the_interval_runs_out()
    {
        _bed.StartAds();
        // This unit is driven directly and not through the manager. Init sets auto mode with a
        // 10-second interval and comes before Create.
        var unit = new ZRInterstitialUnit("auto");
        unit.Init(true, 10);
        unit.Create();
        _bed.Ads.Ready.Add("auto");

        Assert.Equal(ZRAdsCode.None, unit.ShowAds());
        _bed.Run(9);
        Assert.Equal(0, _bed.Ads.Count("ShowAds auto"));
        // 9 + 1.5 = 10.5 seconds, just past the interval; no ShowAds call is made in between, so
        // the timer itself started the ad.
        _bed.Run(1.5f);
        Assert.Equal(1, _bed.Ads.Count("ShowAds auto"));
    }

    [Fact]
    public void A_closed_interstitial_or_video_fetches_the_next_one()
    {
        _bed.StartAds();
        _bed.Sdk.Report("onAdClosed", "interstitial");
        _bed.Sdk.Report("onAdClosed", "rewardedvideo");
        _bed.Frame();

        // One load comes from start-up and one from the close report.
        Assert.Equal(2, _bed.Ads.Count("LoadAds interstitial"));
        Assert.Equal(2, _bed.Ads.Count("LoadAds rewardedvideo"));
    }

    [Fact]
    public void A_rewarded_video_without_permission_is_refused_even_when_loaded_and_one_not_loaded_is_not_ready()
    {
        _bed.StartAds();
        _bed.Ads.Ready.Add("rewardedvideo");
        // The video is both ready and denied, so the answer shows that permission is checked
        // before readiness.
        _bed.Ads.Denied.Add("rewardedvideo");
        Assert.Equal(ZRAdsCode.NoPermission, _bed.Manager.ShowAds("rewardedvideo"));
        Assert.False(_bed.Manager.AdsIsPermission("rewardedvideo"));

        _bed.Ads.Denied.Clear();
        _bed.Ads.Ready.Clear();
        Assert.Equal(ZRAdsCode.NoReady, _bed.Manager.ShowAds("rewardedvideo"));
        Assert.Equal(0, _bed.Ads.Count("ShowAds rewardedvideo"));

        _bed.Ads.Ready.Add("rewardedvideo");
        Assert.Equal(ZRAdsCode.OK, _bed.Manager.ShowAds("rewardedvideo"));
        Assert.Equal(1, _bed.Ads.Count("ShowAds rewardedvideo"));
    }

    /// <summary>
    /// The comparison is case-sensitive. Any other word, even an empty one, still raises one reward
    /// report, but with false, so listeners hear about unfinished videos too.
    /// </summary>
    [Theory]
    [InlineData("complete", true)]
    [InlineData("Complete", false)]
    [InlineData("COMPLETE", false)]
    [InlineData("skipped", false)]
    [InlineData("", false)]
    public void Only_the_exact_word_complete_counts_as_watched(string type, bool watched)
    {
        _bed.StartAds();
        _bed.Sdk.ReportFromWorker("onAdRewarded", "rewardedvideo", type, 1f);
        _bed.Frame();

        Assert.Equal(new[] { watched }, _bed.Rewards);
    }

    [Fact]
    public void Reports_from_the_plug_ins_thread_reach_the_units_on_the_main_thread_at_the_next_frame()
    {
        _bed.StartAds();
        int main = Environment.CurrentManagedThreadId;
        _bed.Sdk.ReportFromWorker("onAdFailedToLoad", "banner", "no fill");
        _bed.Sdk.ReportFromWorker("onAdRewarded", "rewardedvideo", "complete", 1f);

        // Nothing has touched the units yet: the reports wait in the main-thread queue.
        Assert.Empty(_bed.Rewards);
        Assert.False(_bed.Manager.Units["banner"].IsFailed);
        // One entry waits for each of the two reports; neither is run on the worker thread.
        Assert.Equal(2, _bed.World.MainThread.Pending);

        _bed.Frame();
        Assert.Equal(new[] { true }, _bed.Rewards);
        Assert.Equal(new[] { main }, _bed.RewardThreads);
        Assert.True(_bed.Manager.Units["banner"].IsFailed);
        // The failure also schedules a reload, found by the unit's timer together with the unit as
        // its owner.
        Assert.True(ZRSchedule.SP.HasSchedule(_bed.Manager.Units["banner"]._timerLoadAds, _bed.Manager.Units["banner"]));
    }

    /// <summary>
    /// Taking the first failure as 0, the second comes at 10 and restarts the 45-second wait, so
    /// the load is due at 55. At 54 the count is still the 1 from start-up, and at 55.5 it is 2. A
    /// timer left from the first failure would have fired at 45.
    /// </summary>
    [Fact]
    public void After_two_failures_ten_seconds_apart_the_next_load_comes_45_seconds_after_the_second()
    {
        _bed.StartAds();
        _bed.Sdk.Report("onAdFailedToLoad", "banner", "no fill");
        _bed.Frame();
        _bed.Run(10);
        _bed.Sdk.Report("onAdFailedToLoad", "banner", "no fill");
        _bed.Frame();
        Assert.Equal(1, _bed.Ads.Count("LoadAds banner"));

        _bed.Run(44);
        Assert.Equal(1, _bed.Ads.Count("LoadAds banner"));
        _bed.Run(1.5f);
        Assert.Equal(2, _bed.Ads.Count("LoadAds banner"));
        // It keeps asking while the plug-in says nothing.
        _bed.Run(45.5f);
        Assert.Equal(3, _bed.Ads.Count("LoadAds banner"));

        _bed.Sdk.Report("onAdLoaded", "banner");
        _bed.Frame();
        // 100 seconds covers more than two reload intervals, so an unchanged count proves that the
        // loaded report stopped the retries.
        _bed.Run(100);
        Assert.Equal(3, _bed.Ads.Count("LoadAds banner"));
        Assert.False(_bed.Manager.Units["banner"].IsFailed);
    }

    [Fact]
    public void RemoveADS_destroys_every_ad_but_the_rewarded_video_and_a_later_set_up_creates_only_rewarded_videos()
    {
        _bed.StartAds();
        _bed.Ads.Ready.Add("rewardedvideo");
        ZREventManager.SP.ExecuteEvent(ZRAdsManager.RemoveADS, ZREventManager.NoArgs);

        // The text must match the method name exactly as the plug-in records it.
        Assert.Equal(new[] { "Destory banner", "Destory rect", "Destory interstitial" }, _bed.Sdk.Calls.Where(c => c.StartsWith("Destory")));
        Assert.Equal(new[] { "rewardedvideo" }, _bed.Manager.Units.Keys);
        Assert.Equal(ZRAdsCode.Null, _bed.Manager.ShowAds("banner"));
        Assert.Equal(ZRAdsCode.Null, _bed.Manager.ShowAds("interstitial"));
        Assert.Equal(ZRAdsCode.OK, _bed.Manager.ShowAds("rewardedvideo"));
        // The removed interstitial no longer counts down.
        _bed.Run(200);
        Assert.Equal(ZRAdsCode.Null, _bed.Manager.ShowAds("interstitial"));

        _bed.Sdk.Calls.Clear();
        // The removal outlives the set-up that was running: InitAds is called again, but banner2
        // is dropped before it is created and only the video is loaded.
        _bed.Manager.Init(new ZRAdsUnit[] { new ZRBannerUnit("banner2"), new ZRRewardedvideoUnit("video2") }, "again", 1);
        Assert.Equal(new[] { "InitAds", "Create video2", "LoadAds video2" }, _bed.Sdk.Calls);
        Assert.False(_bed.Manager.Units.ContainsKey("banner2"));
    }
}
