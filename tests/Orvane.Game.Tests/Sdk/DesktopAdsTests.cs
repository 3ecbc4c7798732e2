/*
 * End-to-end checks of ads, dialogs, the back key, saving, analytics and the channel, run through
 * the game and the desktop plug-in together. Each test drives `_g`, mostly through taps, keys and
 * game events, then steps time and reads both sides: the plug-in's ads, view and dialogs, and the
 * game's panels and progress. `Settle` runs frames and waits for the plug-in's thread after each,
 * so its reports are in before the assertions. `Reopen` swaps in a game with other ad settings and
 * has to come before anything is started.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Hints;
using Orvane.Game.Play;
using Orvane.Game.Sdk;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Sdk;

/// <summary>The game's ads end to end on the desktop plug-in: what the player sees and what the game hears.</summary>
public sealed class DesktopAdsTests : IDisposable
{
    private DesktopAdsGame _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// The old game goes first because its disposal ends in `NativeServices.Clear()`, which is
    /// static: run after the new game was built, it would empty the registry that game relies on.
    /// </summary>
    private void Reopen(string settings)
    {
        _g.Dispose();
        _g = new DesktopAdsGame(settings);
    }

    private GameUICtrl Hud => _g.Game.Hud;
    /// <summary>
    /// The pattern turns a panel whose view does not exist yet into false, so this can be asked
    /// before the tip panel has ever been opened.
    /// </summary>
    private bool TipOpen => _g.Game.Ctrl<TipPanelCtrl>(OVUIConfig.TipPanel).View is { } v && v.Entity.ActiveInHierarchy;

    [Fact]
    public void The_real_adapter_takes_over_and_every_ad_loads_with_reports_from_the_plug_ins_thread()
    {
        _g.Game.Start();
        // Loads are set to take 0.1 seconds, so half a second leaves room for all four and for
        // their reports.
        _g.Settle(0.5f);

        Assert.IsType<ZRAdsToOVAdsAdpater>(OVADSManager.m_ADSAdapter);
        Assert.Equal(new[] { "banner", "rect", "interstitial", "rewardedvideo" }, _g.Ads.Ads.Keys);
        Assert.All(_g.Ads.Ads.Values, ad => Assert.True(ad.Loaded));
        Assert.True(OVADSManager.AdsIsReady(OVADSManager.RewardedvideoAdsID));
        // Shows that the plug-in really works on another thread, which is why the tests must wait
        // for it rather than only step frames.
        Assert.NotEqual(Environment.CurrentManagedThreadId, DesktopPluginThread.ManagedThreadId);
    }

    [Fact]
    public void The_tip_button_plays_the_video_which_blocks_the_game_and_watched_to_the_end_opens_the_tip_panel()
    {
        _g.StartInLevel();
        _g.Game.Tap(Hud.View!.TipBtn!.Entity);

        var full = Assert.IsType<DesktopFullScreenAd>(_g.Ads.FullScreen);
        Assert.True(full.IsVideo);
        Assert.NotNull(_g.View.Blocker);
        // The menu button under the video takes no tap.
        _g.Game.Tap(Hud.View!.MenuBtn!.Entity);
        Assert.False(_g.Game.Ctrl<SetUpPanelCtrl>(OVUIConfig.SetUpPanel).IsShow);
        Assert.False(TipOpen);

        // The video lasts one second, so 1.2 seconds takes it past its end without any tap on the
        // close button.
        _g.Settle(1.2f);
        Assert.Null(_g.Ads.FullScreen);
        Assert.True(TipOpen);
        // The next video is fetched at once.
        _g.Settle(0.3f);
        // Ready again means a new load has finished: the watched video is used up, and 0.3 seconds
        // covers the 0.1 second load.
        Assert.True(OVADSManager.AdsIsReady(OVADSManager.RewardedvideoAdsID));
    }

    [Fact]
    public void Closing_the_answer_video_early_grants_nothing_and_says_so_while_watching_it_grants_the_answer()
    {
        _g.StartInLevel();
        _g.Game.Raise(ZRUIEvent.UIShow, OVUIConfig.TipPanel);
        _g.Game.Step(30);
        var tip = _g.Game.Ctrl<TipPanelCtrl>(OVUIConfig.TipPanel);

        _g.Game.Tap(tip.View!.getAnswerBtn!.Entity);
        Assert.NotNull(_g.Ads.FullScreen);
        // The tap goes through the mouse input at the drawn button's centre, so the button's
        // position and its hit test are checked along with the closing.
        _g.Tap(_g.ScreenRect(_g.View.CloseButton!.Entity).Center);
        _g.Settle(0.1f);
        Assert.Null(_g.Ads.FullScreen);
        Assert.Equal(DesktopAdTexts.VideoClosedEarly, _g.Ads.Notice);
        // A room without stored progress gives null, which counts here as no answer granted.
        Assert.False(_g.Game.Progress("Room1")?.IsAnswer ?? false);

        // Gives the replacement video its 0.1 seconds to load; the second tap needs a ready one.
        _g.Settle(0.3f);
        _g.Game.Tap(tip.View!.getAnswerBtn!.Entity);
        _g.Settle(1.2f);
        Assert.True(_g.Game.Progress("Room1")!.IsAnswer);
    }

    [Theory]
    [InlineData("fill=0", "No RewardedVideo!")]
    [InlineData("rewardedvideo.permission=no", "No Permission!")]
    public void Without_a_filled_or_permitted_video_the_player_gets_the_message_and_no_video(string settings, string message)
    {
        // The extra setting is added behind the quick ones, giving for example "delay=0.1;
        // video=1; interstitial=1;fill=0". A key may stand alone, as here, or carry an ad's name
        // in front, as in the permission case.
        Reopen(DesktopAdsGame.QuickAds + ";" + settings);
        _g.StartInLevel();
        _g.Game.Tap(Hud.View!.TipBtn!.Entity);

        Assert.Null(_g.Ads.FullScreen);
        Assert.Equal(message, _g.Services.Dialogs.Top!.Message);
    }

    [Fact]
    public void A_failed_load_is_asked_again_45_seconds_later()
    {
        Reopen(DesktopAdsGame.QuickAds + "; rewardedvideo.fill = 0");
        _g.Game.Start();
        _g.Settle(0.5f);
        var unit = ZRAdsManager.SP.Units["rewardedvideo"];
        // The first load has failed by now, and a null `LoadDue` shows that no further load is
        // under way yet.
        Assert.True(unit.IsFailed);
        Assert.Null(_g.Ads.Ads["rewardedvideo"].LoadDue);

        // Seconds of game time at a coarse step: the timer is what is looked at.
        for (int i = 0; i < 44 * 4; i++) _g.Game.Step(dt: 0.25f);
        // 176 steps of 0.25 are 44 seconds, which with the opening half second is about 44.5 in
        // all: just short of 45 seconds after the failure, so nothing has been asked again.
        Assert.Null(_g.Ads.Ads["rewardedvideo"].LoadDue);
        // Eight more steps add 2 seconds and carry the clock past the 45 second mark, with time
        // left for the second load to fail as well.
        for (int i = 0; i < 8; i++) _g.Game.Step(dt: 0.25f);
        Assert.True(_g.World.Log.Contains("onAdFailedToLoad(rewardedvideo, no fill)"));
        // One line from the first load and one from the retry; a third would mean the timer fires
        // too often.
        Assert.Equal(2, _g.World.Log.Count("onAdFailedToLoad(rewardedvideo"));
    }

    [Fact]
    public void The_levels_banner_is_drawn_clear_of_the_hud_buttons_and_the_bag_and_goes_on_the_level_select()
    {
        _g.StartInLevel();
        var strip = _g.View.StripOf("banner");
        Assert.NotNull(strip);
        var banner = _g.ScreenRect(strip!);
        // The two rects come from different canvases, so both are converted to screen space before
        // they are compared.
        foreach (var button in new[] { Hud.View!.TipBtn!.Entity, Hud.View!.MenuBtn!.Entity })
            Assert.False(banner.Overlaps(_g.GameRect(button)), $"the banner {banner} covers {button.Name}");
        var bag = _g.Game.Ctrl<BagPanelCtrl>(OVUIConfig.BagPanel).View!.Entity;
        Assert.False(banner.Overlaps(_g.GameRect(bag)), "the banner covers the bag");

        // Leaving the level is what takes the banner down; the short wait lets the plug-in act on
        // the request.
        _g.Game.Open("StageScene");
        _g.Settle(0.1f);
        Assert.Null(_g.View.StripOf("banner"));
    }

    [Fact]
    public void Steady_frames_with_the_banner_up_allocate_nothing()
    {
        _g.StartInLevel();
        Assert.NotNull(_g.View.StripOf("banner"));
        // Long enough for every first-time load and report of the level to be over, on a busy machine too.
        _g.Settle(2f);
        // A report still waiting would allocate when it is delivered, so the thread is drained and
        // one more frame run before the count is taken.
        Assert.True(DesktopPluginThread.WaitIdle());
        _g.Game.Step();

        // The counter covers the calling thread alone, so what the plug-in's thread allocates does
        // not show up here; the 120 frames stepped on this thread must add exactly zero bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) _g.Game.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_lose_panels_rectangle_ad_is_drawn_on_its_marker_and_goes_with_the_panel()
    {
        _g.StartInLevel();
        _g.Game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameLosePanel);
        _g.Game.Raise(OVEvent.GameOver);
        _g.Settle(0.1f);

        // The view is taken while the panel is up, since its `AdsBox` is the marker the ad has to
        // land on.
        var lose = _g.Game.Ctrl<GameLosePanelCtrl>(OVUIConfig.GameLosePanel).View!;
        var marker = _g.GameRect(lose.AdsBox!.Entity);
        var rect = _g.ScreenRect(_g.View.StripOf("rect")!);
        // The marker belongs to the game's canvas and the ad to the overlay, so a small tolerance
        // (1.5 for the centre, 2 for the width) absorbs rounding between the two scales.
        Assert.True(Vector2.Distance(marker.Center, rect.Center) < 1.5f, $"marker {marker} rect {rect}");
        Assert.True(MathF.Abs(rect.Width - marker.Width) < 2, $"marker {marker} rect {rect}");
        // The level's banner has given way to the rectangle while the lose panel is up.
        Assert.Null(_g.View.StripOf("banner"));

        lose.Ctrl!.Hide();
        _g.Game.Raise(ZRUIEvent.UIDestory, OVUIConfig.GameLosePanel);
        _g.Settle(0.1f);
        Assert.Null(_g.View.StripOf("rect"));
    }

    [Fact]
    public void An_interstitial_opens_at_the_start_of_a_level_once_180_seconds_have_passed_and_closes_after_its_countdown()
    {
        _g.StartInLevel();
        // The first level start comes well before the interval has run, so no ad may open.
        Assert.Null(_g.Ads.FullScreen);
        // 724 steps of 0.25 make 181 seconds, one past the limit. Time alone opens nothing: the
        // level has to be left and started again below.
        for (int i = 0; i < 181 * 4; i++) _g.Game.Step(dt: 0.25f);
        _g.Game.Open("StageScene");
        _g.Game.OpenLevel("Room1");

        var full = Assert.IsType<DesktopFullScreenAd>(_g.Ads.FullScreen);
        Assert.False(full.IsVideo);
        Assert.False(_g.View.CloseButton!.Entity.ActiveInHierarchy);
        // During the countdown there is neither a visible button nor a way round it: the close
        // call refuses and returns false.
        Assert.False(_g.Ads.CloseFullScreen());

        // The countdown is set to one second, so the button must have appeared after 1.1.
        _g.Settle(1.1f);
        Assert.True(_g.View.CloseButton!.Entity.ActiveInHierarchy);
        _g.Tap(_g.ScreenRect(_g.View.CloseButton.Entity).Center);
        _g.Settle(0.3f);
        Assert.Null(_g.Ads.FullScreen);
        // The next interstitial is already loaded, so its absence at the following level start can
        // only come from the interval and not from a missing ad.
        Assert.True(_g.Ads.Ads["interstitial"].Loaded);

        // The next level start is within the new interval: no interstitial.
        _g.Game.Open("StageScene");
        _g.Game.OpenLevel("Room1");
        Assert.Null(_g.Ads.FullScreen);
    }

    [Fact]
    public void The_back_key_closes_the_open_panel_then_asks_to_quit_and_back_again_says_no()
    {
        _g.StartInLevel();
        Hud.onClickMenuBtn();
        _g.Settle(0.1f);
        Assert.True(_g.Game.Ctrl<SetUpPanelCtrl>(OVUIConfig.SetUpPanel).IsShow);

        // One press does one thing: the first closes the panel and must not raise the quit
        // question as well, the second asks, and the third answers no.
        _g.PressBack();
        Assert.False(_g.Game.Ctrl<SetUpPanelCtrl>(OVUIConfig.SetUpPanel).IsShow);
        Assert.Null(_g.Services.Dialogs.Top);

        _g.PressBack();
        Assert.Equal(DesktopAdTexts.QuitQuestion, _g.Services.Dialogs.Top!.Message);
        _g.PressBack();
        Assert.Null(_g.Services.Dialogs.Top);
        Assert.False(_g.World.Application.QuitRequested);
    }

    [Fact]
    public void Yes_to_the_quit_question_saves_and_quits()
    {
        _g.Game.Start();
        _g.Settle(0.3f);
        var save = Path.Combine(_g.World.Application.PersistentDataPath, "UserData.zorel");
        // Removes a save left by the start of the game, so that the file found at the end must
        // have been written by quitting.
        File.Delete(save);

        _g.PressBack();
        // Button 0 is the yes answer; it is pressed through the service by dialog id, without a
        // tap.
        _g.Services.Dialogs.Press(_g.Services.Dialogs.Top!.Id, 0);
        _g.Settle(0.05f);

        Assert.True(_g.World.Application.QuitRequested);
        // Written in the background; the end of the run waits for it as this does.
        Orvane.Game.Data.ZRSaveData.WaitForPendingWrites();
        Assert.True(File.Exists(save));
    }

    [Fact]
    public void The_back_key_closes_a_message_dialog_as_no_and_closes_the_video_early()
    {
        _g.StartInLevel();
        // Starts as null so that a callback that never ran fails too: `Assert.False` accepts only
        // a real false.
        bool? answer = null;
        ZRDialogManager.SP.ShowDialogOK("", "Sure?", "Yes", "No", b => answer = b);
        _g.PressBack();
        Assert.False(answer);
        Assert.Null(_g.Services.Dialogs.Top);

        var rewards = new List<bool>();
        AdsUtils.SP.ShowRewardedVideo((_, args) => rewards.Add((bool)args[0]));
        _g.PressBack();
        _g.Settle(0.1f);
        Assert.Null(_g.Ads.FullScreen);
        // Comparing the whole list checks that the callback came exactly once, with no reward.
        Assert.Equal(new[] { false }, rewards);
    }

    [Fact]
    public void The_item_pop_up_is_closed_by_the_back_key_as_its_button_would_putting_the_item_in_the_bag()
    {
        _g.StartInLevel();
        // Takes whichever item the table lists first, so the test does not hang on a particular
        // id.
        int item = Orvane.Game.Data.BagItemVoCfgMgr.SP.ItemTable.Keys.First();
        _g.Game.Raise(OVEvent.PickUpItem, item);
        _g.Settle(0.1f);
        Assert.True(_g.Game.Ctrl<BagItemPanelCtrl>(OVUIConfig.BagItemPanel).IsShow);

        _g.PressBack();
        Assert.False(_g.Game.Ctrl<BagItemPanelCtrl>(OVUIConfig.BagItemPanel).IsShow);
        // Closing by key must not lose the item: it has to reach the bag just as with the pop-up's
        // own button.
        Assert.True(_g.Game.Ctrl<BagPanelCtrl>(OVUIConfig.BagPanel).Items.ContainsKey(item));
    }

    [Fact]
    public void Analytics_go_through_the_plug_in_into_the_local_log_and_other_sdk_calls_are_logged()
    {
        _g.Game.Start();
        OVAnalysis.CustomEvent("hint", new Dictionary<string, object> { ["level"] = "Room1", ["count"] = 3 });
        Orvane.Game.Sdk.ZRPluginSDK.ZRPluginSDKMgr.ZROtherSDKPlugin!.CustomMethod("OppoGameCenter", "DoGetVerifiedInfo");

        // `Single` throws on any other number of lines, so this also checks that starting the game
        // writes no event of its own.
        var line = File.ReadAllLines(Path.Combine(_g.World.Application.PersistentDataPath, LocalAnalyticsLog.FileName)).Single();
        Assert.Contains("\"event\":\"hint\"", line);
        Assert.Contains("\"params\":{\"level\":\"Room1\",\"count\":3}", line);
        Assert.Equal(new[] { "OppoGameCenter.DoGetVerifiedInfo" }, _g.Services.Plugin.Other!.Calls);
    }

    [Fact]
    public void The_channel_given_at_start_is_the_one_the_plug_in_reports()
    {
        // Disposed before the new game is built for the same reason as in `Reopen`, which cannot
        // be used because it passes only ad settings.
        _g.Dispose();
        _g = new DesktopAdsGame(channel: "oppo");
        _g.Game.Start();
        Assert.Equal("oppo", Orvane.Game.Sdk.ZRPluginSDK.ZRPluginSDKMgr.ChannelName);
        Assert.True(Orvane.Game.Sdk.ZRChannel.ChannelInfoVoCfgMgr.SP.Has(2));
    }
}
