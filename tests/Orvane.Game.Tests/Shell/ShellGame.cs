using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Engine.UI;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Sdk;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Framework;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Shell;

/// <summary>
/// The game as it starts for a player, on a content folder of its own: the real engine configuration
/// naming the game's launch class, the shipped scenes, panels, art, sounds and tables, and a level
/// table of three small test rooms ("Room1" one stage, "Room2" three stages, "Room3" the last) whose
/// scenes a test may replace. The save file lives in a private data folder that survives
/// <see cref="Restart"/>, as the player's would between runs.
/// </summary>
public sealed class ShellGame : IDisposable
{
    public const string EngineConfig = """
        { "type": "ZREngineConfig", "m_AssemblyName": "Orvane.Game", "m_LaunchClassName": "Launch" }
        """;

    public const string Levels = """
        [
          { "ID": "Room3", "Path": "Room3", "Order": 2, "AnswerID": 3, "NextID": "", "LockType": 0 },
          { "ID": "Room1", "Path": "Room1", "Order": 0, "AnswerID": 1, "NextID": "Room2", "LockType": 0 },
          { "ID": "Room2", "Path": "Room2", "Order": 1, "AnswerID": 2, "NextID": "Room3", "LockType": 0 }
        ]
        """;

    /// <summary>A level table of <paramref name="count"/> rooms "Room1"… in a chain.</summary>
    public static string ManyLevels(int count) => "[" + string.Join(",", Enumerable.Range(1, count).Select(i =>
        $$"""{ "ID": "Room{{i}}", "Path": "Room{{Math.Min(i, 3)}}", "Order": {{i - 1}}, "AnswerID": {{i}}, "NextID": "{{(i < count ? $"Room{i + 1}" : "")}}" }""")) + "]";

    /// <summary>A level scene: the camera, the level scene component and one prop; more objects may be given.</summary>
    public static string LevelScene(int stages = 1, int start = 1, string extraObjects = "", string levelComponents = "") => $$"""
        { "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 1, -10], "components": [ { "type": "Camera" } ] },
            { "name": "Level", "components": [ { "type": "LevelScene", "m_TotalStage": {{stages}}, "m_CurStage": {{start}} }{{levelComponents}} ] },
            { "name": "Prop", "position": [1, 0, 0] }{{extraObjects}}
        ] }
        """;

    /// <summary>Shipped scenes; the top-level assets (panels, clips, the game configuration) are all taken.</summary>
    private static readonly string[] ShippedScenes =
    {
        "Scenes/Welcome.scene.json", "Scenes/StageScene.scene.json", "Scenes/AchievementScene.scene.json",
    };

    private static readonly string[] ShippedFolders = { "UI", "Audio", "Configs", "SpriteAtlas" };

    private readonly DirectorHarness _harness;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "orvane-shell-data", Guid.NewGuid().ToString("N"));
    private int _runs;

    public ShellGame(string? levels = null)
    {
        ResetStatics();
        _harness = new DirectorHarness(config: EngineConfig, width: 540, height: 960);
        foreach (var folder in ShippedFolders)
            if (Directory.Exists(RepoContent(folder))) CopyFolder(folder);
        foreach (var file in Directory.EnumerateFiles(RepoContent(""), "*.json"))
            if (Path.GetFileName(file) != "ZREngineConfig.asset.json") Content.Text(Path.GetFileName(file), File.ReadAllText(file));
        foreach (var file in ShippedScenes) Content.Text(file, File.ReadAllText(RepoContent(file)));
        Content.Text("Configs/LevelCfg.json", levels ?? Levels);
        Content.Text("Scenes/Room1.scene.json", LevelScene());
        Content.Text("Scenes/Room2.scene.json", LevelScene(stages: 3));
        Content.Text("Scenes/Room3.scene.json", LevelScene());
        Content.Text("Scenes/Empty.scene.json", DirectorHarness.Scene("Main Camera", 0, 0));
        Directory.CreateDirectory(_dataFolder);
        Prepare(_harness.World);
    }

    public TestContent Content => _harness.Content;
    public World World { get; private set; } = null!;
    public InputFrame Input { get; } = new();
    public Ads Ads { get; } = new();

    private static void ResetStatics()
    {
        GameFramework.ResetForTests();
        OVConfig.ResetForTests();
        ZRSaveData.ResetForTests();
        GameStatics.ResetSdk();
    }

    private void Prepare(World world)
    {
        World = world;
        world.MakeCurrent();
        world.Application.PersistentDataPath = _dataFolder;
        StateMachineModule.Install(world);
        ActionLibrary.Register();
        ContentTypes.RegisterAssembly(typeof(ShellGame).Assembly);
    }

    /// <summary>Starts a run the way the executable does, on the title scene unless told otherwise, and steps one frame.</summary>
    public void Start(string? scene = null, string? level = null)
    {
        _runs++;
        GameBoot.Start(World, level, scene);
        Step();
    }

    /// <summary>
    /// Quits and starts the game again: a new world and fresh managers over the same content and the same save file.
    /// </summary>
    public void Restart(string? scene = null)
    {
        World.Dispose();
        ResetStatics();
        Prepare(Content.NewWorld(540, 960));
        Start(scene);
    }

    /// <summary>Puts the recording ad adapter in place of the debug one installed by the launch.</summary>
    public void RecordAds() => OVADSManager.Init(Ads);

    public void Step(int frames = 1, float dt = 1 / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(dt, Input);
    }

    public void Raise(string tag, params object[] args) => ZREventManager.SP.ExecuteEvent(tag, args);

    /// <summary>Loads a scene through the director and steps until it is the active one.</summary>
    public void Open(string scene)
    {
        ZRDirector.SP!.LoadScene(scene);
        Step();
    }

    /// <summary>Opens a level through the level manager, as the level select does.</summary>
    public void OpenLevel(string levelId)
    {
        LevelManager.SP.CreateLevel(levelId);
        Step(2);
    }

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    public T Ctrl<T>(int uiid) where T : ZRUIBaseCtrl => (T)ZRUIMananger.SP.GetUICtrl(uiid)!;

    public GameUICtrl Hud => Ctrl<GameUICtrl>(OVUIConfig.GameUI);
    public GameUI? HudView => Hud.View;

    public Entity Find(string path)
    {
        var parts = path.Split('/');
        var root = World.Scenes.ActiveScene.RootEntities.FirstOrDefault(e => e.Name == parts[0])
            ?? throw new InvalidOperationException($"No root object '{parts[0]}' in scene '{ActiveScene}'.");
        if (parts.Length == 1) return root;
        return root.Transform.Find(string.Join('/', parts.Skip(1)))?.Entity
            ?? throw new InvalidOperationException($"No object '{path}' in scene '{ActiveScene}'.");
    }

    public UserLevelData? Progress(string levelId) => OVUserDataManager.SP.GetLevelData(levelId);

    /// <summary>The screen point of a UI object's centre, through the camera its canvas renders with.</summary>
    public Vector2 ScreenOf(Entity e)
    {
        var canvas = e.GetComponentInParent<Canvas>()!;
        var camera = canvas.EventCamera;
        var p = e.Transform.Position;
        return camera != null ? camera.WorldToScreenPoint(p).Xy() : new Vector2(p.X, p.Y);
    }

    public void Tap(Entity e)
    {
        Input.MousePosition = ScreenOf(e);
        Input.MouseButtons[0] = true;
        Step();
        Input.MouseButtons[0] = false;
        Step();
    }

    private void CopyFolder(string folder)
    {
        var from = RepoContent(folder);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepoContent(""), file).Replace('\\', '/');
            var target = Path.Combine(Content.Root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string RepoContent(string relative) =>
        Path.Combine(Path.GetDirectoryName(DirectorHarness.RepoFile("content/ZRUICanvas.object.json"))!, relative);

    public void Dispose()
    {
        World.Dispose();
        ResetStatics();
        _harness.Dispose();
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>An ad adapter that says yes, shows nothing and writes down every call.</summary>
public sealed class Ads : IADSAdapter
{
    public readonly List<string> Calls = new();
    public bool VideoReward = true;
    public Vector2 LastRectPosition;

    public void ShowBanner(string adsID) => Calls.Add($"show {adsID}");
    public void ShowBanner(string adsID, Vector2 pos, Camera? camera)
    {
        Calls.Add($"show {adsID} at marker");
        LastRectPosition = pos;
    }
    public void HideBanner(string adsID) => Calls.Add($"hide {adsID}");
    public void ForceUpdatePosition(string adsID, int x, int y) { }
    public void PreLoadInterstitial() { }
    public void PreLoadRewardedVideo() { }
    public int ShowInterstitial() { Calls.Add("interstitial"); return (int)ZRAdsCode.OK; }
    public int ShowRewardedVideo()
    {
        Calls.Add("video");
        ZREventManager.SP.ExecuteEvent(OVADSManager.RewardedVideoOver_ADS, new object[] { VideoReward });
        return (int)ZRAdsCode.OK;
    }
    public bool AdsIsPermission(string adsID) => true;
    public bool AdsIsReady(string adsID) => true;
}
