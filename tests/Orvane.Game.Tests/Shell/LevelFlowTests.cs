/*
 * Follows a level from opening to clean-up in a started ShellGame, mostly by calling LevelManager
 * or raising the events that the game itself listens to. Scene changes and clean-up take effect on
 * a later frame, so tests Step between the request and the check. Results are read from the active
 * scene, the panel controllers and the saved progress. Managers are reached through their static
 * SP, so each test starts its own game and disposes of it afterwards.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Shell;

/// <summary>The level manager and the level scene: opening, replaying and leaving levels, recording wins, the guide, the clean-up.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly ShellGame _game = new();

    public LevelFlowTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asks for a view as well as the flag, so a controller whose view is gone does not count as
    /// showing the guide.
    /// </summary>
    private bool GuideShown => _game.Ctrl<GuidePanelCtrl>(OVUIConfig.GuidePanel) is { IsShow: true, View: not null };

    [Fact]
    public void Opening_a_level_loads_its_scene_with_the_hud_and_a_private_copy_of_its_record()
    {
        _game.OpenLevel("Room1");

        Assert.Equal("Room1", _game.ActiveScene);
        Assert.True(_game.Hud.IsShow);
        Assert.True(_game.HudView!.Entity.ActiveInHierarchy);
        var record = LevelManager.SP.CurLevelVo!;
        Assert.Equal("Room2", record.NextID);
        // The level works on a copy, so changing its record during play cannot alter the shared
        // table.
        Assert.NotSame(LevelVoCfgMgr.SP.GetConfig("Room1"), record);
    }

    [Fact]
    public void An_unknown_level_is_refused_naming_the_levels_there_are()
    {
        var ex = Assert.Throws<ArgumentException>(() => LevelManager.SP.CreateLevel("Attic"));
        Assert.Contains("'Attic'", ex.Message);
        Assert.Contains("Room1, Room2, Room3", ex.Message);
    }

    [Fact]
    public void Next_level_opens_the_following_record_and_reset_reloads_the_same_scene()
    {
        _game.OpenLevel("Room1");
        LevelManager.SP.NextLevel();
        _game.Step();
        Assert.Equal(("Room2", "Room2"), (_game.ActiveScene, LevelManager.SP.CurLevelVo!.ID));

        // Kept for comparison by identity: the reloaded scene has the same name, so only a
        // different object proves the reload.
        var before = _game.World.Scenes.ActiveScene;
        LevelManager.SP.ResetLevel();
        _game.Step();
        Assert.Equal("Room2", _game.ActiveScene);
        Assert.NotSame(before, _game.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Back_goes_to_the_level_select()
    {
        _game.OpenLevel("Room1");
        LevelManager.SP.BackLevelScene();
        _game.Step();
        Assert.Equal("StageScene", _game.ActiveScene);
    }

    [Fact]
    public void Winning_the_same_level_twice_records_it_once()
    {
        _game.OpenLevel("Room1");
        var saves = ZRExecuteMgr.SP;

        _game.Raise(OVEvent.LevelWin);
        // Read before the Step, because the request is carried out there and is no longer pending
        // afterwards.
        Assert.True(saves.IsRequested(OVExecuteTag.SaveUserData));
        _game.Step();
        Assert.Equal(2, _game.Progress("Room1")!.Type);
        Assert.Equal(1, _game.Progress("Room2")!.Type);
        // Only the newly opened room is queued for its unlock animation, not the one just won.
        Assert.Equal(new[] { "Room2" }, OVUserDataManager.SP.LevelLockAnimates);

        // Room1 already has type 2, so this win asks for no save, and Room3 stays without a record
        // because Room2 has not been won.
        _game.Raise(OVEvent.LevelWin);
        Assert.False(saves.IsRequested(OVExecuteTag.SaveUserData));
        Assert.Equal(2, _game.Progress("Room1")!.Type);
        Assert.Null(_game.Progress("Room3"));
    }

    [Fact]
    public void The_win_survives_a_restart()
    {
        _game.OpenLevel("Room1");
        _game.Raise(OVEvent.LevelWin);
        // Gives the requested save its frame; the restart reads progress back from the file.
        _game.Step();

        _game.Restart();

        Assert.Equal(2, _game.Progress("Room1")!.Type);
        Assert.Equal(1, _game.Progress("Room2")!.Type);
    }

    [Fact]
    public void The_guide_is_shown_in_the_first_level_of_a_players_life_and_never_again()
    {
        _game.OpenLevel("Room1");
        Assert.True(GuideShown);
        // IsGuide means that the guide has already been shown, so it is true as soon as the first
        // one appears.
        Assert.True(OVUserDataManager.SP.IsGuide);

        // Hidden first, so that a guide seen after the reset could only have been opened by the
        // reloaded level.
        _game.Raise(ZRUIEvent.UIHide, OVUIConfig.GuidePanel);
        LevelManager.SP.ResetLevel();
        _game.Step(2);
        Assert.False(GuideShown);

        // A restart and a different room together show that the flag is saved with the player and
        // not kept per level or per run.
        _game.Restart();
        _game.OpenLevel("Room2");
        Assert.False(GuideShown);
    }

    [Fact]
    public void A_tap_anywhere_dismisses_the_guide()
    {
        _game.OpenLevel("Room1");
        var guide = _game.Ctrl<GuidePanelCtrl>(OVUIConfig.GuidePanel).View!;

        _game.Tap(guide.Entity.Transform.Find("TapHint")!.Entity);

        Assert.False(guide.Entity.ActiveSelf);
        Assert.False(GuideShown);
    }

    [Fact]
    public void A_level_asks_for_the_banner_and_then_an_interstitial()
    {
        // Recording has to start before the level opens, since both requests are made while it
        // loads; the ordered comparison puts the banner first.
        _game.RecordAds();
        _game.OpenLevel("Room1");
        Assert.Equal(new[] { "show banner", "interstitial" }, _game.Ads.Calls);
    }

    [Fact]
    public void A_single_stage_level_ignores_stage_changes()
    {
        _game.OpenLevel("Room1");
        var scene = _game.Find("Level").GetComponent<LevelScene>()!;

        // The event comes in two forms: one number is a step from the current stage, while 0
        // followed by a number names the stage to go to. A level with one stage must ignore both.
        _game.Raise(OVEvent.ChangeStage, 1);
        _game.Raise(OVEvent.ChangeStage, 0, 3);

        Assert.Equal(1, scene.m_CurStage);
        Assert.Equal(1, scene.Transition!.CurStage);
    }

    /// <summary>
    /// With three stages, 3 + 1 is held at 3, 1 + 1 + 1 reaches 3, and 2 - 1 gives 1, where the
    /// next -1 changes nothing. The scene's own count must follow the clamped value, or later steps
    /// would start from a stage that does not exist.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1 }, 3)]
    [InlineData(1, new[] { 1, 1 }, 3)]
    [InlineData(2, new[] { -1, -1 }, 1)]
    public void Stage_steps_add_to_the_current_stage_and_settle_where_the_transition_clamps(int start, int[] steps, int expected)
    {
        _game.Content.Text("Scenes/Room2.scene.json", ShellGame.LevelScene(stages: 3, start: start));
        _game.OpenLevel("Room2");
        var scene = _game.Find("Level").GetComponent<LevelScene>()!;

        foreach (var step in steps) _game.Raise(OVEvent.ChangeStage, step);

        Assert.Equal(expected, scene.m_CurStage);
        Assert.Equal(expected, scene.Transition!.CurStage);
    }

    [Fact]
    public void The_absolute_form_goes_straight_to_a_stage()
    {
        _game.OpenLevel("Room2");
        var scene = _game.Find("Level").GetComponent<LevelScene>()!;

        // Stage 7 is beyond the three there are, so the absolute form is clamped to 3 just like
        // the steps.
        _game.Raise(OVEvent.ChangeStage, 0, 7);

        Assert.Equal(3, scene.m_CurStage);
        Assert.IsType<OVStageTransitionDefault>(scene.Transition);
    }

    [Fact]
    public void A_malformed_stage_change_is_reported_and_changes_nothing()
    {
        _game.OpenLevel("Room2");
        var errors = new List<string>();
        _game.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };

        // A text where a number belongs: the handler must log an error naming the event and leave
        // the stage alone, without throwing into the caller.
        _game.Raise(OVEvent.ChangeStage, "next");

        Assert.Equal(1, _game.Find("Level").GetComponent<LevelScene>()!.m_CurStage);
        Assert.Contains(errors, m => m.Contains("ChangeStage"));
    }

    [Fact]
    public void Opening_a_level_reads_the_panels_it_may_open_so_their_first_opening_reads_no_picture()
    {
        _game.OpenLevel("Room1");
        var loaded = _game.World.Rendering.List.Loaded;
        var names = loaded.Select(t => t.Name).ToList();
        foreach (var picture in new[] { "UI/Win/win_banner", "UI/HUD/item_popup", "UI/Panels/panel_medium" })
            Assert.Contains(picture, names);

        // The list keeps growing as pictures are read, so an unchanged count after both panels
        // open means that the level load had already read theirs.
        int before = loaded.Count;
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameWinPanel);
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameLosePanel);
        _game.Step();

        Assert.True(_game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel).View!.Entity.ActiveInHierarchy);
        Assert.Equal(before, loaded.Count);
    }

    [Fact]
    public void The_characters_prepared_at_a_level_load_are_those_of_the_language_texts_each_once()
    {
        var english = GameText.CharactersOfLanguage();
        // Equal lengths mean that no character is prepared twice.
        Assert.Equal(english.Length, english.Distinct().Count());
        foreach (char c in GameText.Get(Orvane.Game.Framework.TextKeys.AdRect) + GameText.Get("win.title"))
            Assert.Contains(c, english);
        // This character occurs in the Chinese texts only, so finding it after the switch below
        // shows that the set follows the current language and was not fixed at launch.
        Assert.DoesNotContain('提', english);

        _game.World.Application.SystemLanguage = SystemLanguage.ChineseSimplified;
        Assert.Contains('提', GameText.CharactersOfLanguage());
    }

    [Fact]
    public void One_frame_after_game_over_the_level_and_the_hud_are_gone_but_the_win_panel_and_camera_stay()
    {
        _game.OpenLevel("Room1");
        var hud = _game.HudView!;
        _game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameWinPanel);
        _game.Raise(OVEvent.GameOver);

        // The clean-up waits for the next frame, so the HUD must still be alive right after the
        // event.
        Assert.True(hud.Alive());
        _game.Step();

        Assert.False(hud.Alive());
        Assert.Null(_game.Hud.View);
        Assert.Null(OVHelpUtils.ItemDragLayer);
        // The win panel is not among the scene's roots, so it survives although the camera is the
        // only root entity left.
        var roots = _game.World.Scenes.ActiveScene.RootEntities.Where(e => !e.IsDestroyed).Select(e => e.Name).ToArray();
        Assert.Equal(new[] { "Main Camera" }, roots);
        var win = _game.Ctrl<GameWinPanelCtrl>(OVUIConfig.GameWinPanel).View!;
        Assert.True(win.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_number_label_shows_the_records_order_plus_one()
    {
        _game.OpenLevel("Room1");
        var label = _game.HudView!.LevelTxt!;
        // Orders count from 0, so Room1 with order 0 reads "1" and the next level "2".
        Assert.Equal("1", label.Content);

        LevelManager.SP.NextLevel();
        _game.Step(2);
        Assert.Equal("2", _game.HudView!.LevelTxt!.Content);
    }

    [Fact]
    public void The_transition_command_opens_the_intermediate_scene_first_and_the_level_on_load()
    {
        // Start has already set the manager up, so its listeners are removed before Init runs
        // again; otherwise they would be registered a second time.
        ZREventManager.SP.RemoveAllEvent(LevelManager.SP);
        LevelManager.SP.Init(new LevelTransitionSceneCommand("Empty"));

        LevelManager.SP.CreateLevel("Room3");
        _game.Step();
        Assert.Equal("Empty", _game.ActiveScene);

        // CreateLevel has only remembered Room3 and opened the scene in between; this second call
        // is what loads the level.
        LevelManager.SP.LoadLevel();
        _game.Step();
        Assert.Equal("Room3", _game.ActiveScene);

        // Replaying needs no LoadLevel call: one frame later Room3 is active again and not the
        // intermediate scene.
        LevelManager.SP.ResetLevel();
        _game.Step();
        Assert.Equal("Room3", _game.ActiveScene);
    }
}
