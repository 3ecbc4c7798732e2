/*
 * Checks what a launch leaves in the game's static managers: registered panels, level and
 * achievement tables, the first save, the ads adapter, the encryption key and the music. It also
 * follows the first ways out of the title and the launch options for a level or a scene. Tests set
 * up environment variables and extra scenes before Start, because the launch reads them.
 * MusicRuleTests covers the naming rule for music without launching anything.
 */
using Orvane.Engine;
using Orvane.Game.Audio;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Sdk;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Shell;

public sealed class LaunchTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Start_up_registers_the_nine_panels_under_their_ids_with_the_registered_assets()
    {
        _game.Start();

        // Expected id, asset, order and controller of each panel; only the win and lose panels and
        // the guide have an order other than 0.
        var expected = new (int id, string url, int order, Type ctrl)[]
        {
            (1, "GameUI", 0, typeof(GameUICtrl)), (2, "BagPanel", 0, typeof(BagPanelCtrl)),
            (3, "GameWinPanel", 10, typeof(GameWinPanelCtrl)), (4, "GameLosePanel", 10, typeof(GameLosePanelCtrl)),
            (5, "BagItemPanel", 0, typeof(BagItemPanelCtrl)), (6, "AnswerPanel", 0, typeof(Orvane.Game.Hints.AnswerPanelCtrl)),
            (7, "SetUpPanel", 0, typeof(SetUpPanelCtrl)), (8, "TipPanel", 0, typeof(Orvane.Game.Hints.TipPanelCtrl)),
            (9, "GuidePanel", 1, typeof(GuidePanelCtrl)),
        };
        // The loop below looks up just the expected ids, so an extra panel would be noticed only
        // by this count.
        Assert.Equal(9, ZRUIMananger.SP.Count);
        foreach (var (id, url, order, ctrl) in expected)
        {
            var vo = UIConfig.GetZRUIVo(id);
            Assert.Equal((url, order), (vo.Url, vo.Order));
            Assert.IsType(ctrl, ZRUIMananger.SP.GetUICtrl(id));
        }
        Assert.True(UIConfig.GetZRUIVo(OVUIConfig.BagPanel).IsLink);
    }

    [Fact]
    public void An_unregistered_panel_id_is_refused_naming_the_registered_ones()
    {
        _game.Start();
        // 42 lies outside the ids 1 to 9; the message must list them so that a wrong id can be put
        // right from the error alone.
        var ex = Assert.Throws<KeyNotFoundException>(() => UIConfig.GetZRUIVo(42));
        Assert.Contains("1, 2, 3, 4, 5, 6, 7, 8, 9", ex.Message);
    }

    [Fact]
    public void Start_up_loads_the_tables_creates_the_first_save_and_installs_the_debug_ads()
    {
        _game.Start();

        Assert.False(_game.World.Input.MultiTouchEnabled);
        Assert.Equal(new[] { "Room1", "Room2", "Room3" }, LevelVoCfgMgr.SP.LevelVoLists!.Select(l => l.ID));
        // The medal album reads the achievement records through its own manager, loaded with the others.
        Assert.Equal(AchievementMapCfgMgr.SP.AchievementMapLists!.Select(a => (a.ID, a.Path)), AchievementVoCfgMgr.SP.AchievementVoLists!.Select(a => (a.ID, a.Path)));
        Assert.NotEmpty(AchievementVoCfgMgr.SP.AchievementVoLists!);
        // A fresh save opens the first room with type 1; a locked room has no record at all, hence
        // null and not type 0.
        Assert.Equal(1, _game.Progress("Room1")!.Type);
        Assert.Null(_game.Progress("Room2"));
        Assert.True(File.Exists(Path.Combine(_game.World.Application.PersistentDataPath, "UserData.zorel")));
        Assert.IsType<AdsDebug>(OVADSManager.m_ADSAdapter);
        Assert.Equal("Welcome", _game.ActiveScene);
    }

    [Fact]
    public void The_key_comes_from_the_game_configuration_when_no_override_is_set()
    {
        // Cleared before Start because a value set on the machine running the tests would win over
        // the configuration.
        Environment.SetEnvironmentVariable(LaunchKey.EnvironmentVariable, null);
        _game.Start();
        Assert.Equal("OrvaneDesktopK1", Launch.Key);
        Assert.Equal("OrvaneDesktopK1"u8.ToArray(), OVPluginSDKUtil.m_Key);
    }

    /// <summary>
    /// The first value has fifteen ASCII characters and is used. "short" has five, and the third
    /// has fifteen but contains "ü", so both fall back to the configured key and log an error
    /// naming the variable.
    /// </summary>
    [Theory]
    [InlineData("AnotherKey12345", "AnotherKey12345", false)]
    [InlineData("short", "OrvaneDesktopK1", true)]
    [InlineData("Schlüssel123456", "OrvaneDesktopK1", true)]
    public void An_override_key_is_used_only_when_it_is_fifteen_ascii_characters(string value, string expected, bool reported)
    {
        // The variable belongs to the whole process, so it is cleared in the finally block even
        // when an assertion fails; otherwise later launches would pick it up.
        Environment.SetEnvironmentVariable(LaunchKey.EnvironmentVariable, value);
        try
        {
            var log = new EngineLog();
            var errors = new List<string>();
            log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
            // This test never calls Start, so the world is made current by hand before the key is
            // resolved.
            _game.World.MakeCurrent();
            Assert.Equal(expected, LaunchKey.Resolve(log));
            Assert.Equal(reported, errors.Any(m => m.Contains(LaunchKey.EnvironmentVariable)));
        }
        finally { Environment.SetEnvironmentVariable(LaunchKey.EnvironmentVariable, null); }
    }

    [Fact]
    public void Every_scene_change_picks_the_music_of_the_new_scene()
    {
        // Added before the launch; the scene is opened by name and needs no entry in the level
        // table.
        _game.Content.Text("Scenes/Level30.scene.json", ShellGame.LevelScene());
        _game.Start();
        Assert.Equal(Launch.MusicDefault, ZRAudioManager.SP.Music!.File);

        _game.Open("Level30");
        Assert.Equal(Launch.MusicLevel30, ZRAudioManager.SP.Music!.File);

        // Going back shows that the level's music is replaced again and not kept until some other
        // track is asked for.
        _game.Open("StageScene");
        Assert.Equal(Launch.MusicDefault, ZRAudioManager.SP.Music!.File);
    }

    [Fact]
    public void The_start_button_opens_the_level_select()
    {
        _game.Start();
        _game.Tap(_game.Find("TitleCanvas/StartBtn"));
        _game.Step();
        Assert.Equal("StageScene", _game.ActiveScene);
    }

    [Fact]
    public void The_achievement_card_is_put_on_the_canvas_once_per_run()
    {
        _game.Start();
        var canvas = ZRDirector.SP!.UICanvas!.Entity;
        // Includes inactive cards, so a second card that is merely hidden would still be counted.
        int Cards() => canvas.GetComponentsInChildren<Orvane.Game.Achievements.LMAchievementCard>(includeInactive: true).Count;
        Assert.Equal(1, Cards());

        _game.Open("StageScene");
        _game.Open("Welcome");
        _game.Step();

        Assert.Equal(1, Cards());
    }

    [Fact]
    public void After_the_last_level_the_next_button_path_leads_to_the_level_select()
    {
        _game.Start();
        _game.OpenLevel("Room3");
        // Room3 is the last record, so there is no following level to open and the level select
        // takes its place.
        LevelManager.SP.NextLevel();
        _game.Step();
        Assert.Equal("StageScene", _game.ActiveScene);
    }

    [Fact]
    public void Opening_a_level_from_the_command_line_leaves_the_progress_alone()
    {
        _game.Start(level: "Room3");
        _game.Step();

        Assert.Equal("Room3", _game.ActiveScene);
        Assert.Equal("Room3", LevelManager.SP.CurLevelVo!.ID);
        // Room3 was still locked, and starting in it must not create a progress record that would
        // unlock it.
        Assert.Null(_game.Progress("Room3"));
    }

    [Fact]
    public void An_unknown_level_on_the_command_line_is_refused_with_the_known_ids()
    {
        // The refusal comes out of Start itself, before any scene has been opened for the unknown
        // id.
        var ex = Assert.Throws<ArgumentException>(() => _game.Start(level: "Room9"));
        Assert.Contains("Room9", ex.Message);
        Assert.Contains("Room1, Room2, Room3", ex.Message);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_scenes_that_exist()
    {
        var ex = Assert.Throws<ArgumentException>(() => _game.Start(scene: "Nowhere"));
        Assert.Contains("StageScene", ex.Message);
    }
}

/// <summary>
/// Needs no game, since the music follows from the scene name alone. "Level3" and "Level300" guard
/// against matching only part of the number, and "LevelBonus" shows that a name without a number
/// gets the default and does not fail. "LevelLevel30" still gets the level 30 music, so the rule is
/// no plain comparison with the whole name.
/// </summary>
public sealed class MusicRuleTests
{
    [Theory]
    [InlineData("Level30", Launch.MusicLevel30)]
    [InlineData("Level3", Launch.MusicDefault)]
    [InlineData("Level300", Launch.MusicDefault)]
    [InlineData("Welcome", Launch.MusicDefault)]
    [InlineData("StageScene", Launch.MusicDefault)]
    [InlineData("LevelLevel30", Launch.MusicLevel30)]
    [InlineData("LevelBonus", Launch.MusicDefault)]
    public void The_music_of_a_scene_follows_its_name(string scene, string music) =>
        Assert.Equal(music, Launch.MusicFor(scene));
}
