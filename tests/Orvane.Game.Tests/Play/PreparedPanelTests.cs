/*
 * Checks the life of the panels a level builds ahead: hidden after loading, taken over by the
 * first show, destroyed with the level if left unopened. The tests drive a whole ShellGame through
 * raised events and compare the controllers' PreparedView and View by reference, so a copy that
 * merely looks alike fails. OpenRoom1 has to run before a controller is read, because loading the
 * level is what fills PreparedView. The second class covers a content folder with one panel file
 * deleted.
 */
using Orvane.Engine;
using Orvane.Engine.Hosting;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

/// <summary>
/// The panels a room opens by itself (item pop-up, win, lose) are built hidden while the level loads;
/// opening one then takes that view instead of copying the panel again.
/// </summary>
public sealed class PreparedPanelTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Leaves Room1 open with the guide panel hidden. RecordAds runs last, so tests that read
    /// Ads.Calls must call this first.
    /// </summary>
    private void OpenRoom1()
    {
        _game.Start();
        _game.OpenLevel("Room1");
        _game.Raise(ZRUIEvent.UIHide, OVUIConfig.GuidePanel);
        _game.RecordAds();
    }

    private GameWinPanelCtrl Win => _game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel);
    private GameLosePanelCtrl Lose => _game.Ctrl<GameLosePanelCtrl>(OVUIConfig.GameLosePanel);
    private BagItemPanelCtrl ItemPopUp => _game.Ctrl<BagItemPanelCtrl>(OVUIConfig.BagItemPanel);

    /// <summary>
    /// The three controllers expose PreparedView on their own types, so tests that hold only the
    /// base type reach it through this switch. Another type throws, since null already means that
    /// nothing is waiting.
    /// </summary>
    private static ZRUIBaseView? Prepared(ZRUIBaseCtrl ctrl) => ctrl switch
    {
        GameWinPanelCtrl c => c.PreparedView,
        GameLosePanelCtrl c => c.PreparedView,
        BagItemPanelCtrl c => c.PreparedView,
        _ => throw new ArgumentException(ctrl.GetType().Name),
    };

    private static ZRUIBaseView? Shown(ZRUIBaseCtrl ctrl) => ctrl switch
    {
        GameWinPanelCtrl c => c.View,
        GameLosePanelCtrl c => c.View,
        BagItemPanelCtrl c => c.View,
        _ => throw new ArgumentException(ctrl.GetType().Name),
    };

    /// <summary>What the level's win or lose action does.</summary>
    private void End(int panel)
    {
        // Showing first lets the panel take the view prepared in this level. After GameOver and
        // the two steps, a prepared panel left unopened is gone.
        _game.Raise(ZRUIEvent.UIShow, panel);
        _game.Raise(OVEvent.GameOver);
        _game.Step(2);
    }

    /// <summary>
    /// Searches the current draw list for a command whose source sits under the panel. The list is
    /// only as new as the last frame, so tests step once after opening a panel.
    /// </summary>
    private bool DrawsAnything(Entity panel)
    {
        foreach (ref readonly var c in _game.World.Rendering.List.Commands)
            if (c.Source != null && c.Source.Transform.IsChildOf(panel.Transform)) return true;
        return false;
    }

    public static TheoryData<int> PanelsTheRoomOpens => new() { OVUIConfig.BagItemPanel, OVUIConfig.GameWinPanel, OVUIConfig.GameLosePanel };

    [Theory]
    [MemberData(nameof(PanelsTheRoomOpens))]
    public void A_loaded_level_holds_each_panel_it_opens_built_hidden_and_unknown_to_its_controller(int panel)
    {
        OpenRoom1();
        var ctrl = ZRUIMananger.SP.GetUICtrl(panel)!;
        var prepared = Prepared(ctrl)!;

        Assert.True(ctrl.IsPrepared);
        Assert.False(prepared.Entity.ActiveInHierarchy);
        Assert.False(DrawsAnything(prepared.Entity));
        Assert.Same(_game.World.Scenes.ActiveScene, prepared.Entity.Scene);
        Assert.Null(Shown(ctrl));
        Assert.False(ctrl.IsShow);
        // The entity exists in the active scene, yet a lookup by name must not come back with the
        // hidden panel.
        Assert.Null(_game.World.Find(prepared.Entity.Name));
    }

    [Fact]
    public void The_hidden_lose_panel_takes_no_part_in_play_until_it_is_opened()
    {
        OpenRoom1();
        _game.Ads.Calls.Clear();

        // Its controller's handlers only exist once it is shown: no rectangle ad, and the HUD keeps the pop-up.
        _game.Raise(OVEvent.ShowRectADS);
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.BagItemPanel);

        Assert.Empty(_game.Ads.Calls);
        Assert.Same(_game.HudView!.Transform, ItemPopUp.View!.Transform.Parent);
    }

    [Theory]
    [MemberData(nameof(PanelsTheRoomOpens))]
    public void Opening_a_panel_shows_the_view_built_ahead_without_copying_the_panel(int panel)
    {
        OpenRoom1();
        var ctrl = ZRUIMananger.SP.GetUICtrl(panel)!;
        var prepared = Prepared(ctrl)!;
        // Instantiated is a running total. Reading it after the load leaves out the copy made for
        // the prepared view, so an equal count after UIShow means the show copied nothing.
        int copiesBefore = WorkCounters.Instantiated;

        _game.Raise(ZRUIEvent.UIShow, panel);

        Assert.Equal(copiesBefore, WorkCounters.Instantiated);
        Assert.Same(prepared, Shown(ctrl));
        Assert.False(ctrl.IsPrepared);
        Assert.True(prepared.Entity.ActiveInHierarchy);
        _game.Step();
        Assert.True(DrawsAnything(prepared.Entity));
    }

    [Fact]
    public void Asking_again_builds_nothing_more()
    {
        OpenRoom1();
        var prepared = Win.PreparedView;
        int copiesBefore = WorkCounters.Instantiated;

        // A win panel is already waiting, so this request must leave it alone: no new copy and no
        // second root entity of that name.
        _game.Raise(ZRUIEvent.UIPrepare, OVUIConfig.GameWinPanel);
        _game.Step();

        Assert.Equal(copiesBefore, WorkCounters.Instantiated);
        Assert.Same(prepared, Win.PreparedView);
        Assert.Single(_game.World.Scenes.ActiveScene.RootEntities, e => e.Name == "GameWinPanel");
    }

    [Fact]
    public void A_panel_still_on_show_is_shown_again_as_it_is_and_the_one_built_ahead_waits()
    {
        OpenRoom1();
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameWinPanel);
        var shown = Win.View!;

        // The first show used up the prepared view, so this request builds a second one. The show
        // after it finds the panel open and keeps the view it has, leaving the second one hidden.
        _game.Raise(ZRUIEvent.UIPrepare, OVUIConfig.GameWinPanel);
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameWinPanel);

        Assert.Same(shown, Win.View);
        Assert.True(Win.IsPrepared);
        Assert.False(Win.PreparedView!.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_a_level_before_its_end_destroys_the_panels_built_for_it()
    {
        OpenRoom1();
        // The views are fetched before leaving, because the controllers let go of them with the
        // level and Alive needs the old references.
        var win = Win.PreparedView!;
        var lose = Lose.PreparedView!;
        var popUp = ItemPopUp.PreparedView!;

        LevelManager.SP.BackLevelScene();
        _game.Step(2);

        Assert.Equal("StageScene", _game.ActiveScene);
        Assert.False(win.Alive());
        Assert.False(lose.Alive());
        Assert.False(popUp.Alive());
        Assert.False(Win.IsPrepared || Lose.IsPrepared || ItemPopUp.IsPrepared);
        Assert.Null(Win.View);
    }

    [Fact]
    public void After_a_win_the_lose_panel_built_for_the_level_goes_with_the_level()
    {
        OpenRoom1();
        var lose = Lose.PreparedView!;

        End(OVUIConfig.GameWinPanel);

        Assert.False(lose.Alive());
        Assert.False(Lose.IsPrepared);
        Assert.True(Win.View.Alive());
    }

    [Theory]
    [InlineData("Box/Buttons/ResetBtn", "Room1")]
    [InlineData("Box/Buttons/NextBtn", "Room2")]
    public void Replay_and_next_show_a_panel_built_for_the_new_level(string button, string scene)
    {
        OpenRoom1();
        End(OVUIConfig.GameWinPanel);
        // Held to show that the new level does not hand back the old view: first must be dead and
        // second a different object, which End then puts on show.
        var first = Win.View!;

        _game.Tap(first.Entity.Transform.Find(button)!.Entity);
        _game.Step();

        Assert.Equal(scene, _game.ActiveScene);
        Assert.False(first.Alive());
        var second = Win.PreparedView!;
        Assert.NotSame(first, second);
        End(OVUIConfig.GameWinPanel);
        Assert.Same(second, Win.View);
        Assert.True(second.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void Losing_again_after_a_replay_shows_the_new_levels_lose_panel_with_its_handlers()
    {
        OpenRoom1();
        End(OVUIConfig.GameLosePanel);
        Lose.onClickReset();
        _game.Step(2);
        var second = Lose.PreparedView!;

        End(OVUIConfig.GameLosePanel);
        // Cleared after the loss so that only the next event counts. Exactly one call shows that
        // the new panel's handlers are attached and that the destroyed panel's no longer answer.
        _game.Ads.Calls.Clear();
        _game.Raise(OVEvent.ShowRectADS);

        Assert.Same(second, Lose.View);
        Assert.Equal(new[] { "show rect at marker" }, _game.Ads.Calls);
    }

    [Fact]
    public void A_pop_up_opened_twice_in_one_level_is_the_same_view()
    {
        OpenRoom1();
        var prepared = ItemPopUp.PreparedView!;

        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.BagItemPanel);
        // Hiding does not discard the view, so the second show brings back the object the first
        // one took from PreparedView.
        _game.Raise(ZRUIEvent.UIHide, OVUIConfig.BagItemPanel);
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.BagItemPanel);

        Assert.Same(prepared, ItemPopUp.View);
        Assert.True(prepared.Entity.ActiveInHierarchy);
    }
}

/// <summary>A content folder without the win panel: nothing is built ahead, and the win reports the missing panel as before.</summary>
public sealed class PreparedPanelMissingTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_without_a_win_panel_prepares_the_others_and_the_win_still_says_what_is_missing()
    {
        File.Delete(Path.Combine(_game.Content.Root, "GameWinPanel.object.json"));
        var errors = new List<string>();
        _game.Start();
        // Listening begins before OpenLevel, which is when panels are prepared. A missing file
        // must pass without an error there and surface only when the panel is asked for, as an
        // exception out of Raise.
        _game.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _game.OpenLevel("Room1");
        var win = _game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel);

        Assert.False(win.IsPrepared);
        Assert.True(_game.Ctrl<GameLosePanelCtrl>(OVUIConfig.GameLosePanel).IsPrepared);
        Assert.Empty(errors);

        var ex = Assert.Throws<PanelLoadException>(() => _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameWinPanel));
        Assert.Contains("GameWinPanel.object.json", ex.Message);
        Assert.Null(win.View);
    }
}
