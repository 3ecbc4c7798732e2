/*
 * Drives the win and lose panels in a running ShellGame through bus events, taps and direct
 * controller calls. The constructor brings the game to Room1 with the guide hidden and ad
 * recording on, and most tests then call End to finish the level. Results are read from the panel
 * views, the active scene and the ordered list of recorded ad calls. Because that list grows over
 * a test, some tests clear it or look only at its tail.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Audio;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

/// <summary>The shipped win and lose panels over a finished level: picture, ads, sound, buttons and the tip flow.</summary>
public sealed class WinLosePanelTests : IDisposable
{
    private readonly ShellGame _game = new();

    /// <summary>
    /// RecordAds comes last, so the ad calls made while Room1 opens stay out of the list that the
    /// tests compare exactly.
    /// </summary>
    public WinLosePanelTests()
    {
        _game.Start();
        _game.OpenLevel("Room1");
        _game.Raise(ZRUIEvent.UIHide, OVUIConfig.GuidePanel);
        _game.RecordAds();
    }

    public void Dispose() => _game.Dispose();

    private GameWinPanelCtrl Win => _game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel);
    private GameLosePanelCtrl Lose => _game.Ctrl<GameLosePanelCtrl>(OVUIConfig.GameLosePanel);

    /// <summary>What the level's win or lose action does: the picture, the panel, then game over.</summary>
    private void End(int panel, Sprite? picture = null)
    {
        // The picture goes out before UIShow, so it is already waiting as the panel's user data
        // when the panel opens.
        if (picture != null) _game.Raise(ZRUIEvent.UIUserData, panel, picture);
        _game.Raise(ZRUIEvent.UIShow, panel);
        _game.Raise(OVEvent.GameOver);
        _game.Step(2);
    }

    private Sprite Picture() => _game.World.Resources.Load<Sprite>("UI/Buttons/icon_star")!;

    [Fact]
    public void The_win_panel_shows_the_levels_picture_swaps_the_banner_for_the_rectangle_and_plays_its_sound()
    {
        var picture = Picture();
        _game.Raise(ZRUIEvent.UIUserData, OVUIConfig.GameWinPanel, picture);
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameWinPanel);
        // Checked between the show and GameOver, before a frame is stepped: showing the panel is
        // itself what starts the sound. This is why the test does not use End.
        Assert.Contains(ZRAudioManager.SP.LiveSounds(), s => s.Clip?.Name == "Win");
        _game.Raise(OVEvent.GameOver);
        _game.Step(2);
        var view = Win.View!;

        Assert.True(view.TagImg!.Enabled);
        Assert.Same(picture, view.TagImg.Sprite);
        Assert.Equal(new[] { "hide banner", "show rect at marker" }, _game.Ads.Calls);
        var marker = view.AdsBox!.Position;
        Assert.Equal((marker.X, marker.Y), (_game.Ads.LastRectPosition.X, _game.Ads.LastRectPosition.Y));
        // The panel has used up the picture, so a later show without one cannot pick up this
        // level's.
        Assert.Null(Win.UserData);
    }

    [Fact]
    public void Without_a_picture_the_picture_is_disabled()
    {
        End(OVUIConfig.GameLosePanel);
        Assert.False(Lose.View!.TagImg!.Enabled);
    }

    /// <summary>
    /// From Room1, next leads to Room2, reset reloads Room1 and home goes to the level select.
    /// </summary>
    [Theory]
    [InlineData("Box/Buttons/NextBtn", "Room2")]
    [InlineData("Box/Buttons/ResetBtn", "Room1")]
    [InlineData("Box/Buttons/HomeBtn", "StageScene")]
    public void Each_win_button_asks_for_its_move_and_the_panel_is_gone_after_that_frame(string button, string scene)
    {
        End(OVUIConfig.GameWinPanel);
        var view = Win.View!;

        _game.Tap(view.Entity.Transform.Find(button)!.Entity);

        // The view is already dead once the tap returns, while the scene is checked only after one
        // more step.
        Assert.False(view.Alive());
        Assert.Null(Win.View);
        // The list already holds "hide banner" from GameOver, so the last hide call has to be the
        // rectangle's.
        Assert.Equal("hide rect", _game.Ads.Calls.Last(c => c.StartsWith("hide", StringComparison.Ordinal)));
        _game.Step();
        Assert.Equal(scene, _game.ActiveScene);
    }

    [Fact]
    public void Next_after_the_last_level_goes_to_the_level_select()
    {
        // Room3 has no level after it, so next falls back to the level select instead of opening a
        // room.
        _game.OpenLevel("Room3");
        End(OVUIConfig.GameWinPanel);

        Win.onClickNext();
        _game.Step(2);

        Assert.Equal("StageScene", _game.ActiveScene);
    }

    [Fact]
    public void Replaying_after_a_loss_shows_the_banner_again_only_through_the_new_level()
    {
        End(OVUIConfig.GameLosePanel);
        _game.Ads.Calls.Clear();

        Lose.onClickReset();
        // The click alone makes no ad call. The calls come in the next frame, where the new level
        // shows its banner before the rectangle is hidden.
        Assert.Empty(_game.Ads.Calls);

        _game.Step();
        Assert.Equal(new[] { "show banner", "interstitial", "hide rect" }, _game.Ads.Calls);
    }

    /// <summary>
    /// Both outcomes of the video expect the same result: the tip panel opens whether or not the
    /// reward was earned.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lose_tip_hides_the_rectangle_and_opens_the_tip_panel_under_the_lose_panel(bool rewarded)
    {
        End(OVUIConfig.GameLosePanel);
        // Set before the tap, because the video is requested and answered within it.
        _game.Ads.VideoReward = rewarded;

        _game.Tap(Lose.View!.Entity.Transform.Find("Box/Buttons/TipBtn")!.Entity);

        // Only the tail is compared, since End has already recorded the banner and rectangle calls
        // of the game over.
        Assert.Equal(new[] { "video", "hide rect" }, _game.Ads.Calls.TakeLast(2));
        var tip = ZRUIMananger.SP.GetUICtrl(OVUIConfig.TipPanel)!;
        Assert.True(tip.IsShow);
        var tipView = ((Orvane.Game.Hints.TipPanelCtrl)tip).View!;
        Assert.Same(Lose.View!.Transform, tipView.Transform.Parent);
    }

    [Fact]
    public void Closing_the_tip_shows_the_rectangle_again_at_the_lose_panels_marker()
    {
        End(OVUIConfig.GameLosePanel);
        _game.Ads.Calls.Clear();

        // Raises the event directly, with no tip panel opened, so this covers just the lose
        // panel's answer to it.
        _game.Raise(OVEvent.ShowRectADS);

        Assert.Equal(new[] { "show rect at marker" }, _game.Ads.Calls);
        var marker = Lose.View!.AdsBox!.Position;
        Assert.Equal(marker.X, _game.Ads.LastRectPosition.X);
    }

    [Fact]
    public void While_the_hud_exists_it_is_the_last_to_adopt_a_panel()
    {
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameLosePanel);
        var guide = _game.Ctrl<GuidePanelCtrl>(OVUIConfig.GuidePanel).View!;

        // The lose panel and the HUD are both present to take the guide view; the parent it ends
        // up with shows which of them adopted it last.
        _game.Raise(OVEvent.OVUI_GameUI_AddChild, guide);

        Assert.Same(_game.HudView!.Transform, guide.Transform.Parent);
    }

    [Fact]
    public void The_lose_panel_lets_go_of_its_bus_handlers_when_it_goes()
    {
        End(OVUIConfig.GameLosePanel);
        Lose.onClickHome();
        _game.Step();
        // Clears what leaving the level recorded, so a call found afterwards could only come from
        // a handler still on the bus.
        _game.Ads.Calls.Clear();

        _game.Raise(OVEvent.ShowRectADS);

        Assert.Empty(_game.Ads.Calls);
    }
}
