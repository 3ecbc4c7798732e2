/*
 * Runs the HUD inside a started game with Room2 open and drives it in two ways, by raising the
 * events that levels use and by tapping its buttons. The box around the stage buttons has a set of
 * hide reasons, kept as bits in VisbleTag, and shows only when that is 0. Which of the two buttons
 * appears is a separate matter, set by a stage code. Results are read from the live view, the
 * level scene and the panel controllers.
 */
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

/// <summary>The shipped HUD over a level: stage buttons and their hide reasons, the tip and menu buttons, adopted panels.</summary>
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// Each reason is a bit of its own, so both together make 3 and either can be withdrawn without
    /// touching the other.
    /// </summary>
    private const int Switch = 1, Camera = 2;
    private readonly ShellGame _game = new();

    /// <summary>
    /// xUnit builds a new instance for every test case, so each one starts with a fresh game on the
    /// first stage of Room2.
    /// </summary>
    public HudTests()
    {
        _game.Start();
        _game.OpenLevel("Room2");
        _game.Raise(ZRUIEvent.UIHide, OVUIConfig.GuidePanel);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, since the view is gone once a test destroys the HUD.
    /// </summary>
    private GameUI View => _game.HudView!;
    private bool BoxShown => View.StageBtnBox!.ActiveSelf;
    private (bool pre, bool next) Buttons => (View.PreStageBtn!.Entity.ActiveSelf, View.NextStageBtn!.Entity.ActiveSelf);

    private void Visible(bool visible, int mask) => _game.Raise(OVEvent.OVUI_GameUI_VisbleStageBtnBox, visible, mask);

    /// <summary>
    /// Code 0 offers only the next button, 1 both and 2 only the previous one. Any other value, as
    /// -1 and 5 show, hides both.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(-1, false, false)]
    [InlineData(5, false, false)]
    public void The_stage_code_shows_the_buttons_that_make_sense(int code, bool pre, bool next)
    {
        _game.Raise(OVEvent.OVUI_GameUI_UpdateStageBtn, code);
        Assert.Equal((pre, next), Buttons);
    }

    [Fact]
    public void A_single_stage_level_hides_both_buttons_but_not_the_box()
    {
        // Room1 has one stage, so neither button applies. The box itself stays active because no
        // hide reason was set.
        _game.OpenLevel("Room1");
        Assert.Equal((false, false), Buttons);
        Assert.True(BoxShown);
    }

    [Fact]
    public void The_box_shows_only_once_every_reason_for_hiding_it_is_withdrawn()
    {
        Visible(false, Switch);
        Visible(false, Camera);
        Assert.False(BoxShown);

        // The tag was 1 + 2 = 3; taking Switch away leaves 2, which still hides the box.
        Visible(true, Switch);
        Assert.False(BoxShown);
        Assert.Equal(Camera, _game.Hud.VisbleTag);

        Visible(true, Camera);
        Assert.True(BoxShown);
        Assert.Equal(0, _game.Hud.VisbleTag);
    }

    [Fact]
    public void Hiding_twice_with_one_reason_needs_one_show_and_showing_an_unset_reason_changes_nothing()
    {
        // Reasons are bits, not a counter: setting 2 twice still gives 2, and withdrawing the
        // unset 1 leaves it at 2. One show for Camera then brings it to 0.
        Visible(false, Camera);
        Visible(false, Camera);
        Visible(true, Switch);
        Assert.False(BoxShown);

        Visible(true, Camera);
        Assert.True(BoxShown);
    }

    [Fact]
    public void The_next_button_hides_the_box_for_the_switch_and_the_transition_shows_it_on_the_new_stage()
    {
        var scene = _game.Find("Level").GetComponent<LevelScene>()!;
        var changes = new List<object[]>();
        ZREventManager.SP.AddEvent(OVEvent.ChangeStage, (_, args) => changes.Add(args), this);

        _game.Tap(View.NextStageBtn!.Entity);

        // The event carries a step of 1, not the number of the stage, and takes the level from
        // stage 1 to 2.
        Assert.Equal(new object[] { 1 }, Assert.Single(changes));
        Assert.Equal(2, scene.m_CurStage);
        Assert.True(BoxShown);
        // Both buttons show, so stage 2 is neither the first nor the last of this room.
        Assert.Equal((true, true), Buttons);
    }

    [Fact]
    public void A_level_action_that_hid_the_box_keeps_it_hidden_across_a_stage_switch()
    {
        Visible(false, Camera);
        // Calls the handler directly, because the button sits in a hidden box and could not be
        // tapped. The switch withdraws only its own reason, so Camera's still holds.
        _game.Hud.onClickNextStage();
        Assert.False(BoxShown);

        Visible(true, Camera);
        Assert.True(BoxShown);
    }

    [Fact]
    public void A_touch_ban_leaves_the_stage_buttons_visible_but_inert()
    {
        // The argument says whether touch is allowed, so false is the ban. It changes Enabled on
        // the button and not its visibility.
        _game.Raise(OVEvent.GameTouchBan, false);
        Assert.Equal((false, true), Buttons);
        Assert.False(View.NextStageBtn!.Enabled);

        _game.Tap(View.NextStageBtn.Entity);
        Assert.Equal(1, _game.Find("Level").GetComponent<LevelScene>()!.m_CurStage);

        _game.Raise(OVEvent.GameTouchBan, true);
        Assert.True(View.NextStageBtn.Enabled);
    }

    [Fact]
    public void Panels_that_ask_are_adopted_by_the_hud_and_anything_else_is_ignored()
    {
        var guide = _game.Ctrl<GuidePanelCtrl>(OVUIConfig.GuidePanel).View!;

        // A payload of the wrong type must be passed over without an exception, and the adoption
        // after it must still work.
        _game.Raise(OVEvent.OVUI_GameUI_AddChild, "not a view");
        _game.Raise(OVEvent.OVUI_GameUI_AddChild, guide);

        Assert.Same(View.Transform, guide.Transform.Parent);
    }

    [Fact]
    public void The_drag_layer_is_the_hud_while_it_exists()
    {
        Assert.Same(View.Transform, OVHelpUtils.ItemDragLayer);
        // Without a HUD the layer must become null instead of pointing at a destroyed transform.
        _game.Raise(ZRUIEvent.UIDestory, OVUIConfig.GameUI);
        Assert.Null(OVHelpUtils.ItemDragLayer);
    }

    [Fact]
    public void The_tip_button_lights_when_the_rooms_tip_is_bought_and_stays_lit_on_return()
    {
        _game.OpenLevel("Room1");
        var image = View.TipBtn!.GetComponent<Orvane.Engine.UI.Image>()!;
        var unlit = image.Sprite;

        // No update event is raised here: recording the purchase is enough to change the button's
        // sprite.
        OVUserDataManager.SP.ChangeLevelDataTip("Room1");
        Assert.Same(View.TipLight, image.Sprite);
        Assert.NotSame(unlit, image.Sprite);

        // The level is reset and given two frames. The image is then fetched again, so the check
        // holds for whatever view the HUD has by now.
        LevelManager.SP.ResetLevel();
        _game.Step(2);
        Assert.Same(View.TipLight, View.TipBtn!.GetComponent<Orvane.Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void A_room_without_a_tip_keeps_the_unlit_button()
    {
        var image = View.TipBtn!.GetComponent<Orvane.Engine.UI.Image>()!;
        var unlit = image.Sprite;
        // Asks for a refresh although no tip was bought in this room, so the sprite must stay the
        // same object.
        _game.Raise(OVEvent.OVUI_GameUI_UpdateTipBtn);
        Assert.Same(unlit, image.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tip_button_opens_the_tip_panel_after_the_video_whatever_its_outcome(bool rewarded)
    {
        _game.RecordAds();
        // False stands for a video that ends without a reward; the tip panel has to open in that
        // case too.
        _game.Ads.VideoReward = rewarded;
        _game.Tap(View.TipBtn!.Entity);

        Assert.Contains("video", _game.Ads.Calls);
        Assert.True(ZRUIMananger.SP.GetUICtrl(OVUIConfig.TipPanel)!.IsShow);
    }

    [Fact]
    public void The_menu_button_opens_the_settings_panel()
    {
        _game.Tap(View.MenuBtn!.Entity);
        Assert.True(ZRUIMananger.SP.GetUICtrl(OVUIConfig.SetUpPanel)!.IsShow);
    }
}
