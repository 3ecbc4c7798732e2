using Orvane.Game.Sdk.ZRChannel;

namespace Orvane.Game.Shell;

/// <summary>
/// The game's launch class. The director creates it from the engine configuration and calls
/// <see cref="StartUp"/> before the first scene loads; it registers the panels, starts the SDK step,
/// the managers, atlases, channel and configuration tables and the save data, installs the debug ad
/// adapter, and from then on chooses the music on every scene change and leads the player back to
/// the level list after the last level.
/// </summary>
public sealed class Launch : ZRLaunchApp
{
    public const string MusicDefault = "Audio/S114bj000";
    public const string MusicLevel30 = "Audio/S114bj166";
    public const int Level30 = 30;

    /// <summary>The build's configuration key, read from its setting at start-up (see <see cref="LaunchKey"/>).</summary>
    public static string Key { get; private set; } = "";

    public override void StartUp()
    {
        var world = World.Current;
        world.Input.MultiTouchEnabled = false;
        UIConfig.Init();
        _initUI();
        _initOrvane(world);
        world.Scenes.ActiveSceneChanged += _onActiveSceneChanged;
    }

    /// <summary>One controller per panel, in this order (the bag's controller subscribes its tags as it is made).</summary>
    private void _initUI()
    {
        var ui = ZRUIMananger.SP;
        Register(ui, OVUIConfig.GameUI, vo => new GameUICtrl(vo));
        Register(ui, OVUIConfig.BagPanel, vo => new BagPanelCtrl(vo));
        Register(ui, OVUIConfig.GameWinPanel, vo => new GameWinPanelCtrl(vo));
        Register(ui, OVUIConfig.GameLosePanel, vo => new GameLosePanelCtrl(vo));
        Register(ui, OVUIConfig.BagItemPanel, vo => new BagItemPanelCtrl(vo));
        Register(ui, OVUIConfig.TipPanel, vo => new TipPanelCtrl(vo));
        Register(ui, OVUIConfig.SetUpPanel, vo => new SetUpPanelCtrl(vo));
        Register(ui, OVUIConfig.AnswerPanel, vo => new AnswerPanelCtrl(vo));
        Register(ui, OVUIConfig.GuidePanel, vo => new GuidePanelCtrl(vo));
    }

    private static void Register(ZRUIMananger ui, int uiid, Func<ZRUIVo, ZRUIBaseCtrl> create) =>
        ui.RegisterUICtrl(uiid, create(UIConfig.GetZRUIVo(uiid)));

    private void _initOrvane(World world)
    {
        Key = LaunchKey.Resolve(world.Log);
        OVPluginSDKUtil.Init(Key);
        LevelManager.SP.Init(null);
        DragManager.SP.Init();
        ZRExecuteMgr.SP.Init(OVExecuteTag.TagMaxNum);
        AchievementMgr.SP.Init();
        _initRes();
        _initChannel();
        _initCfg(world);
        OVUserDataManager.SP.Init(null);
        LevelManager.SP.LevelOverAction += Func;
        OVADSManager.Init(new AdsDebug());
    }

    private static void _initRes()
    {
        OVAtlasManager.SP.LoadAtlas("SpriteAtlas/ItemAtlas");
        OVAtlasManager.SP.LoadAtlas("SpriteAtlas/Achievement");
    }

    private static void _initChannel()
    {
        ChannelManager.SP.Init(ChannelCfgPaths.ForChannel(ChannelManager.ChannelName));
    }

    private static void _initCfg(World world)
    {
        var r = world.Resources;
        BagItemVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/BagItemCfg"));
        BagItemCombineVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/BagItemCombineCfg"));
        LevelVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/LevelCfg"));
        StringVoCfgMgr.SP.Init(r.Load<TextAsset>(StringVoCfgMgr.TablePath));
        TipVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/TipCfg"));
        AnswerVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/AnswerCfg"));
        AchievementMapCfgMgr.SP.Init(r.Load<TextAsset>("Configs/AchievementCfg"));
        // The paged achievement screen reads the same records through its own manager.
        AchievementVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/AchievementCfg"));
    }

    /// <summary>After the last level, back to the level list.</summary>
    public void Func() => ZRDirector.SP!.LoadScene(LevelManager.LevelSelectScene);

    /// <summary>Runs after the director's own handling of the same change.</summary>
    private void _onActiveSceneChanged(Scene previous, Scene next) => PlayMusic();

    public void PlayMusic()
    {
        var world = World.Current;
        ZRAudioManager.SP?.PlayMusic(MusicFor(world.Scenes.ActiveScene.Name, world.Log));
    }

    /// <summary>
    /// Level 30 has its own track; every other scene plays the main one. A scene whose name holds
    /// "Level" but no number after it is a naming mistake: it gets the main track and a warning.
    /// </summary>
    public static string MusicFor(string sceneName, EngineLog? log = null)
    {
        if (!sceneName.Contains("Level", StringComparison.Ordinal)) return MusicDefault;
        var rest = sceneName.Replace("Level", "", StringComparison.Ordinal);
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            log?.Warning($"Scene '{sceneName}' holds \"Level\" but is not \"Level\" followed by a number; it plays the main music.");
            return MusicDefault;
        }
        return number == Level30 ? MusicLevel30 : MusicDefault;
    }
}
