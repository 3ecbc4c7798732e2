/*
 * Tests how AdsUtils turns a request for a rewarded video into either one later callback or a
 * dialog that explains why there is none. Each test binds an ad adapter through OVADSManager, or
 * none, makes requests, and plays the end of the video by raising the bus event itself. AdsUtils
 * keeps a single pending handler, so many checks are about when that handler is replaced, called
 * and dropped. The bus, AdsUtils and the string table are static and are therefore set up and torn
 * down around each test.
 */
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public class AdsUtilsTests : IDisposable
{
    private readonly SdkWorld _w = new();
    private readonly ZREventManager _bus = new();
    private readonly List<string> _calls = new();

    public AdsUtilsTests()
    {
        // The bus is replaced before AdsUtils is reset, so the instance made on next use
        // subscribes to this test's bus.
        ZREventManager.SP = _bus;
        ZRSingleton<AdsUtils>.Reset();
        // The dialog texts come from the shipped string table.
        Directory.CreateDirectory(Path.Combine(_w.DataFolder, "Configs"));
        File.Copy(Path.Combine(SdkWorld.RepoContent(), "Configs", "StringCfg.json"), Path.Combine(_w.DataFolder, "Configs", "StringCfg.json"));
        // Reset after the copy, so a table loaded from here on finds the file in place.
        ZRSingleton<StringVoCfgMgr>.Reset();
    }

    /// <summary>
    /// Clears the statics so that the next test does not inherit this one's pending handler,
    /// strings or bus.
    /// </summary>
    public void Dispose()
    {
        ZRSingleton<AdsUtils>.Reset();
        ZRSingleton<StringVoCfgMgr>.Reset();
        ZREventManager.SP = null!;
        _w.Dispose();
    }

    /// <summary>
    /// Logs name, tag and arguments as one line, so Handler("hint") called with true gives "hint
    /// RewardedVideoOverADS True".
    /// </summary>
    private ZREventHandler Handler(string name) => (tag, args) => _calls.Add($"{name} {tag} {string.Join(",", args)}");

    /// <summary>
    /// Plays the ad service's part: the single argument tells whether the video was watched to the
    /// end.
    /// </summary>
    private void RaiseVideoOver(bool watched) => _bus.ExecuteEvent("RewardedVideoOverADS", [watched]);

    [Fact]
    public void With_the_debug_adapter_the_handler_hears_true_before_the_request_returns_and_no_dialog_opens()
    {
        OVADSManager.Init(new AdsDebug());

        AdsUtils.SP.ShowRewardedVideo(Handler("hint"));

        // No event is raised and no frame stepped before this, so the debug adapter must have
        // answered inside the request.
        Assert.Equal(new[] { "hint RewardedVideoOverADS True" }, _calls);
        Assert.Null(AdsUtils.SP.m_Handler);
        Assert.Empty(_w.Dialogs!.Open);
        Assert.Empty(ZRDialogManager.SP.OpenDialogs);
    }

    [Fact]
    public void With_no_adapter_the_no_permission_dialog_opens_and_the_handler_is_never_called()
    {
        AdsUtils.SP.ShowRewardedVideo(Handler("hint"));

        var box = Assert.Single(_w.Dialogs!.Open);
        Assert.Equal(("", "No Permission!"), (box.Title, box.Message));
        Assert.Equal("close", Assert.Single(box.Buttons).Label);
        _w.Tap(_w.ButtonCentre(0));
        _w.Step(2);
        // An end of video after the refusal shows that the refused request left no handler
        // waiting.
        RaiseVideoOver(true);
        Assert.Empty(_w.Dialogs.Open);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_permitted_video_that_is_not_loaded_shows_the_no_video_dialog_and_plays_nothing()
    {
        var ads = new FakeAds { Ready = false };
        OVADSManager.Init(ads);

        AdsUtils.SP.ShowRewardedVideo(Handler("hint"));
        // Even a successful end must reach nobody, as a video that was never played may not pay
        // out.
        RaiseVideoOver(true);

        Assert.Equal("No RewardedVideo!", Assert.Single(_w.Dialogs!.Open).Message);
        Assert.DoesNotContain("ShowRewardedVideo", ads.Calls);
        Assert.Empty(_calls);
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "没有权限，无法获得广告!", "视频广告未填充!", "关闭")]
    [InlineData(SystemLanguage.Chinese, "没有权限，无法获得广告!", "视频广告未填充!", "关闭")]
    [InlineData(SystemLanguage.ChineseTraditional, "沒有權限，無法獲得廣告!", "影片廣告未填充!", "關閉")]
    [InlineData(SystemLanguage.Japanese, "権限がないため、広告を見られません!", "動画広告がまだありません!", "閉じる")]
    [InlineData(SystemLanguage.English, "No Permission!", "No RewardedVideo!", "close")]
    public void The_dialog_texts_follow_the_device_language(SystemLanguage language, string noPermission, string noReady, string close)
    {
        _w.World.Application.SystemLanguage = language;
        var ads = new FakeAds { Permission = false };
        OVADSManager.Init(ads);

        AdsUtils.SP.ShowRewardedVideo(Handler("a"));
        // The same adapter now permits ads but has none loaded, so the second request reaches the
        // other dialog. Both stay open and are compared in the order they opened.
        ads.Permission = true;
        ads.Ready = false;
        AdsUtils.SP.ShowRewardedVideo(Handler("b"));

        Assert.Equal(new[] { noPermission, noReady }, _w.Dialogs!.Open.Select(d => d.Message));
        Assert.All(_w.Dialogs.Open, d => Assert.Equal(close, Assert.Single(d.Buttons).Label));
    }

    [Fact]
    public void Two_requests_before_the_video_ends_call_only_the_second_handler_once()
    {
        var ads = new FakeAds();
        OVADSManager.Init(ads);

        AdsUtils.SP.ShowRewardedVideo(Handler("first"));
        // Takes the place of the first handler, which is dropped without being told. Both requests
        // still reach the ad service, hence the count of two below.
        AdsUtils.SP.ShowRewardedVideo(Handler("second"));
        RaiseVideoOver(true);
        // The first end has used up the handler, so this repeat must add nothing to the log.
        RaiseVideoOver(true);

        Assert.Equal(new[] { "second RewardedVideoOverADS True" }, _calls);
        Assert.Equal(2, ads.Calls.Count(c => c == "ShowRewardedVideo"));
    }

    [Fact]
    public void A_video_not_watched_to_the_end_passes_false_and_the_subscription_goes_at_the_clean_up_pass()
    {
        OVADSManager.Init(new FakeAds());

        AdsUtils.SP.ShowRewardedVideo(Handler("tip"));
        Assert.True(_bus.HasEvent("RewardedVideoOverADS", AdsUtils.SP));
        RaiseVideoOver(false);
        // Runs the bus's clean-up pass, after which the ended subscription must no longer be
        // found.
        _bus.Update();

        Assert.Equal(new[] { "tip RewardedVideoOverADS False" }, _calls);
        Assert.False(_bus.HasEvent("RewardedVideoOverADS", AdsUtils.SP));
        Assert.Null(AdsUtils.SP.m_Handler);
    }

    [Fact]
    public void A_handler_that_asks_for_the_next_video_keeps_that_request_pending()
    {
        OVADSManager.Init(new FakeAds());
        AdsUtils.SP.ShowRewardedVideo((tag, args) =>
        {
            _calls.Add("tip " + args[0]);
            // Asks again from inside the callback. The pending handler has to be cleared before
            // the callback runs; clearing it afterwards would wipe out this new request.
            AdsUtils.SP.ShowRewardedVideo(Handler("answer"));
        });

        RaiseVideoOver(true);
        // The clean-up pass falls between the two videos and must remove the old subscription
        // without taking the renewed one.
        _bus.Update();
        RaiseVideoOver(true);

        Assert.Equal(new[] { "tip True", "answer RewardedVideoOverADS True" }, _calls);
    }

    [Fact]
    public void An_end_of_video_without_a_pending_request_does_nothing()
    {
        OVADSManager.Init(new FakeAds());

        // Calls the method directly, because with no request made there is no subscription for the
        // bus to deliver to.
        AdsUtils.SP.onRewardedVideoOverADS("RewardedVideoOverADS", [true]);

        Assert.Empty(_calls);
    }
}
