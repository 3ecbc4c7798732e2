using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Achievements;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Hints;
using Orvane.Game.Play;
using Orvane.Game.Sdk;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Data;
using Orvane.Game.Tests.Framework;
using Orvane.Game.Tests.Sdk;
using Orvane.Game.Tests.UI;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Hints;

/// <summary>
/// A run of the game for the settings, hint and achievement tests: the real director, canvas and frame
/// pump; the shipped settings, tip, answer and achievement assets with the game's art; a small HUD with
/// the real HUD controller; the controllers, managers, tables and save data set up as the launch
/// sequence does. The tables are the tests' own, so page counts and groups are known. Saves are
/// counted on a real data folder. Taps go through real pointer frames.
/// </summary>
public class HintsTestBed : UITestBed
{
    /// <summary>Level1: one answer page. Level2: three pages. Level3: neither tip nor answer.</summary>
    public const string Levels = """
        [
          { "ID": "Level1", "Path": "Level1", "Order": 0, "AnswerID": 1, "NextID": "Level2", "LockType": 0 },
          { "ID": "Level2", "Path": "Level2", "Order": 1, "AnswerID": 2, "NextID": "Level3", "LockType": 0 },
          { "ID": "Level3", "Path": "Level3", "Order": 2, "AnswerID": 3, "NextID": "", "LockType": 0 }
        ]
        """;

    public const string Tips = """
        [
          { "LevelID": 1, "LangTxt": { "en": "Look under the bed.", "zh-cn": "看看床底下。" } },
          { "LevelID": 2, "LangTxt": { "en": "The clock is the key." } }
        ]
        """;

    public const string Answers = """
        [
          { "LevelID": 1, "TipImg": "Answers/one", "LangTxt": { "en": "Take the key from under the bed." } },
          { "LevelID": 2, "TipImg": "Answers/first", "LangTxt": { "en": "Stop the clock.", "zh-cn": "停下时钟。" } },
          { "LevelID": 2, "TipImg": "Answers/second", "LangTxt": { "en": "Take the gear." } },
          { "LevelID": 2, "TipImg": "Answers/third", "LangTxt": { "en": "Open the window." } }
        ]
        """;

    /// <summary>Four achievements in group 1 and one in group 2; 6 is in the table for two grants in a row.</summary>
    public const string Achievements = """
        [
          { "ID": 1, "Path": "ach_01", "Level": 1 },
          { "ID": 2, "Path": "ach_02", "Level": 1 },
          { "ID": 3, "Path": "ach_03", "Level": 1 },
          { "ID": 4, "Path": "ach_04", "Level": 1 },
          { "ID": 5, "Path": "ach_05", "Level": 2 },
          { "ID": 6, "Path": "ach_06", "Level": 2 }
        ]
        """;

    /// <summary>The HUD of these tests: the real HUD view with its tip and menu buttons.</summary>
    public const string Hud = """
        { "name": "GameUI", "rect": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "size": [0, 0] },
          "components": [ { "type": "GameUI", "TipBtn": { "ref": "TipBtn" }, "MenuBtn": { "ref": "MenuBtn" }, "TipLight": "UI/Buttons/icon_star" } ],
          "children": [
            { "name": "TipBtn", "rect": { "AnchorMin": [1, 1], "AnchorMax": [1, 1], "size": [100, 100], "position": [-80, -80] },
              "components": [ { "type": "Image", "Sprite": "UI/Buttons/icon_tip" }, { "type": "ZRButtonScale" } ] },
            { "name": "MenuBtn", "rect": { "AnchorMin": [0, 1], "AnchorMax": [0, 1], "size": [100, 100], "position": [80, -80] },
              "components": [ { "type": "Image", "Sprite": "UI/Buttons/icon_menu" }, { "type": "ZRButtonScale" } ] }
          ] }
        """;

    private const string GuideAsset = """
        { "name": "GuidePanel", "rect": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "size": [0, 0] }, "components": [ { "type": "GuidePanel" } ] }
        """;

    /// <summary>The title scene with its real component, which puts the achievement card on the canvas.</summary>
    private const string WelcomeScene = """
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera", "OrthographicSize": 5.68 } ] },
          { "name": "Welcome", "components": [ { "type": "Welcome" } ] }
        ] }
        """;

    private static readonly string[] ShippedFiles =
    {
        "SetUpPanel.object.json", "TipPanel.object.json", "AnswerPanel.object.json", "AchievementLayout.object.json",
        "Scenes/AchievementScene.scene.json", "Scenes/AchievementPages.scene.json", "Configs/StringCfg.json",
    };

    private static readonly string[] ShippedFolders = { "UI", "SpriteAtlas/Achievement" };

    private const string Picture = """<svg xmlns="http://www.w3.org/2000/svg" width="45" height="33" viewBox="0 0 45 33"><rect width="45" height="33" fill="#8ac"/></svg>""";

    private readonly string _dataFolder;

    public HintsTestBed(IADSAdapter? ads = null, SystemLanguage language = SystemLanguage.English, string? achievements = null)
    {
        ZRSaveData.ResetForTests();
        OVConfig.ResetForTests();
        SdkWorld.ResetStatics();
        _dataFolder = Directory.CreateTempSubdirectory("orvane-hints-").FullName;
        World.Application.PersistentDataPath = _dataFolder;
        World.Application.SystemLanguage = language;
        Dialogs = DesktopSdk.Install(World).Dialogs;

        foreach (var file in ShippedFiles) Copy(file);
        foreach (var folder in ShippedFolders) CopyFolder(folder);
        // The tests' table names medals 4 to 6, which the shipped atlas does not draw.
        foreach (var extra in new[] { "ach_04", "ach_05", "ach_06" })
            Write($"SpriteAtlas/Achievement/{extra}.svg", File.ReadAllText(RepoContent("SpriteAtlas/Achievement/ach_01.svg")));
        foreach (var page in new[] { "one", "first", "second", "third" }) Write($"Answers/{page}.svg", Picture);
        Write("Configs/LevelCfg.json", Levels);
        Write("Configs/TipCfg.json", Tips);
        Write("Configs/AnswerCfg.json", Answers);
        Write("Configs/AchievementCfg.json", achievements ?? Achievements);
        Write("GameUI.object.json", Hud);
        Write("GuidePanel.object.json", GuideAsset);
        Write("Scenes/Welcome.scene.json", WelcomeScene);

        Ads = ads ?? new AdsDebug();
        DirectorHarness.OnStartUp = Launch;
        Start();
        Step();
    }

    /// <summary>What the launch sequence does for these panels, in its order.</summary>
    private void Launch()
    {
        UIConfig.Init();
        var ui = ZRUIMananger.SP;
        ui.RegisterUICtrl(OVUIConfig.GameUI, new GameUICtrl(UIConfig.GetZRUIVo(OVUIConfig.GameUI)));
        ui.RegisterUICtrl(OVUIConfig.TipPanel, new TipPanelCtrl(UIConfig.GetZRUIVo(OVUIConfig.TipPanel)));
        ui.RegisterUICtrl(OVUIConfig.SetUpPanel, new SetUpPanelCtrl(UIConfig.GetZRUIVo(OVUIConfig.SetUpPanel)));
        ui.RegisterUICtrl(OVUIConfig.AnswerPanel, new AnswerPanelCtrl(UIConfig.GetZRUIVo(OVUIConfig.AnswerPanel)));
        ui.RegisterUICtrl(OVUIConfig.GuidePanel, new GuidePanelCtrl(UIConfig.GetZRUIVo(OVUIConfig.GuidePanel)));
        LevelManager.SP.Init(Command);
        ZRExecuteMgr.SP.Init(OVExecuteTag.TagMaxNum);
        AchievementMgr.SP.Init();
        OVAtlasManager.SP.LoadAtlas("SpriteAtlas/Achievement");
        var r = World.Resources;
        LevelVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/LevelCfg"));
        TipVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/TipCfg"));
        AnswerVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/AnswerCfg"));
        AchievementMapCfgMgr.SP.Init(r.Load<TextAsset>("Configs/AchievementCfg"));
        AchievementVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/AchievementCfg"));
        ZRSaveData.SP.FileSystem = Files;
        OVUserDataManager.SP.Init(null);
        OVADSManager.Init(Ads);
    }

    public IADSAdapter Ads { get; }
    public DesktopDialogService Dialogs { get; }
    public RecordingFileSystem Files { get; } = new();
    /// <summary>Opens levels without loading scenes, so a test stays in the scene it set up.</summary>
    public RecordingCommand Command { get; } = new();
    public OVUserDataManager User => OVUserDataManager.SP;

    public GameUICtrl HudCtrl => Ctrl<GameUICtrl>(OVUIConfig.GameUI);
    public SetUpPanelCtrl SetUp => Ctrl<SetUpPanelCtrl>(OVUIConfig.SetUpPanel);
    public TipPanelCtrl Tip => Ctrl<TipPanelCtrl>(OVUIConfig.TipPanel);
    public AnswerPanelCtrl Answer => Ctrl<AnswerPanelCtrl>(OVUIConfig.AnswerPanel);
    public GuidePanelCtrl Guide => Ctrl<GuidePanelCtrl>(OVUIConfig.GuidePanel);

    public static T Ctrl<T>(int uiid) where T : ZRUIBaseCtrl => (T)ZRUIMananger.SP.GetUICtrl(uiid)!;

    /// <summary>Shown as the player sees it: asked to show, and its view active on screen.</summary>
    public static bool OnScreen<T>(ZRUICtrlTemplate<T> ctrl) where T : ZRUIBaseView =>
        ctrl.IsShow && ctrl.View is { } view && view.Entity.ActiveInHierarchy;

    /// <summary>Makes a level current (as opening it does) and puts its HUD up.</summary>
    public void PlayLevel(string id)
    {
        LevelManager.SP.CreateLevel(id);
        Raise(ZRUIEvent.UIShow, OVUIConfig.GameUI);
        Step();
    }

    /// <summary>The level's scene goes: its HUD, and the panels it adopted, are destroyed.</summary>
    public void LeaveLevel()
    {
        Raise(ZRUIEvent.UIDestory, OVUIConfig.GameUI);
        Step();
    }

    public void Show(int uiid)
    {
        Raise(ZRUIEvent.UIShow, uiid);
        Step();
    }

    /// <summary>Frames at 60 per second until a panel's card has popped in.</summary>
    public const int PopInFrames = 24;

    /// <summary>Taps a widget once its panel has popped in, then lets the frame after it run.</summary>
    public void TapWhenShown(Component widget)
    {
        Step(PopInFrames);
        Tap(widget.Entity);
        Step();
    }

    /// <summary>Shown and active in the scene, as the player would see it.</summary>
    public static bool Visible(Component? widget) => widget != null && widget.Entity.ActiveInHierarchy;

    public void RaiseVideoOver(bool watched) => Raise(OVADSManager.RewardedVideoOver_ADS, watched);

    private void Copy(string relative) => Write(relative, File.ReadAllText(RepoContent(relative)));

    private void CopyFolder(string relative)
    {
        var source = RepoContent(relative);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            Write(relative + "/" + Path.GetRelativePath(source, file).Replace('\\', '/'), File.ReadAllText(file));
    }

    public static string RepoContent(string relative) => Path.Combine(SdkWorld.RepoContent(), relative);

    public override void Dispose()
    {
        base.Dispose();
        ZRSaveData.ResetForTests();
        OVConfig.ResetForTests();
        SdkWorld.ResetStatics();
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>Counts the level manager's commands instead of loading level scenes.</summary>
public sealed class RecordingCommand : LevelBaseCommand
{
    public int Created { get; private set; }
    public int Resets { get; private set; }

    public override void CreateLevel() => Created++;

    public override void ResetLevel() => Resets++;
}
