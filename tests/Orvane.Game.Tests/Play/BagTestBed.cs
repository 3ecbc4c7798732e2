using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Input;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Framework;
using Orvane.Game.Tests.UI;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

/// <summary>
/// A level in play on the real framework: the shipped bag, pop-up and drag picture assets inside a
/// small HUD, the HUD, bag and pop-up controllers registered as at launch, an item table, an icon
/// atlas, and a scene whose objects take drops. Scenes of a test's own can be written and loaded.
/// </summary>
public class BagTestBed : UITestBed
{
    public const int Key = 1, Coin = 2, Stamp = 3, RopeA = 4, RopeB = 5, Rope = 6, Lantern = 7, Odd = 8;

    public const string Items = """
        [
          { "ID": 1, "IconUrl": "key", "UseTarget": ["Door"] },
          { "ID": 2, "IconUrl": "coin", "IsPile": true, "NumPile": 3, "UseTarget": ["Door", "Well"] },
          { "ID": 3, "IconUrl": "stamp", "IsPile": false, "NumPile": 5 },
          { "ID": 4, "IconUrl": "rope_a", "IsCanCombine": true, "CombineItemID": 1 },
          { "ID": 5, "IconUrl": "rope_b", "IsPile": true, "NumPile": 5, "IsCanCombine": true, "CombineItemID": 1 },
          { "ID": 6, "IconUrl": "rope", "UseTarget": ["Well"] },
          { "ID": 7, "IconUrl": "lantern", "UseTarget": ["Door"], "Triggers": ["Lamp", "Torch"] },
          { "ID": 8, "IconUrl": "odd", "IsCanCombine": true, "CombineItemID": 2 }
        ]
        """;

    public const string Recipes = """
        [
          { "ID": 1, "ItemID": 6, "Items": [4, 5], "ItemNums": [1, 2] },
          { "ID": 2, "ItemID": 6, "Items": [8, 2], "ItemNums": [1] }
        ]
        """;

    /// <summary>The names of two items; the others have none.</summary>
    public const string Names = """
        [
          { "Key": "item.1", "LangTxt": { "en": "Key", "zh-cn": "钥匙", "zh-hk": "鑰匙", "jp": "カギ", "ko": "열쇠" } },
          { "Key": "item.2", "LangTxt": { "en": "Coin", "zh-cn": "硬币", "zh-hk": "硬幣", "jp": "コイン", "ko": "동전" } }
        ]
        """;

    /// <summary>The HUD of these tests: the real HUD controller's view with the shipped bag strip inside.</summary>
    public const string Hud = """
        { "name": "GameUI", "rect": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "size": [0, 0] },
          "components": [ { "type": "GameUI" } ],
          "children": [ { "prefab": "BagPanel" } ] }
        """;

    /// <summary>The scene a test starts in: the camera only; tests add their level's objects with <see cref="LoadLevel"/>.</summary>
    public const string PlayScene = """
        { "objects": [ { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] } ] }
        """;

    private static readonly string[] Shipped =
    {
        "BagPanel.object.json", "BagItemPanel.object.json", "DragItem.object.json", "DragItemIdle.anim.json", "DragItemHover.anim.json",
        "UI/HUD/bag_bar.svg", "UI/HUD/bag_slot.svg", "UI/HUD/count_badge.svg", "UI/HUD/item_popup.svg",
        "UI/Panels/dim.svg", "UI/Panels/white.svg", "UI/Buttons/button_green.svg", "UI/Buttons/icon_check.svg", "Audio/ItemAdd.wav", "Audio/PickUp.wav", "Audio/Combine.wav",
        "Audio/DropFail.wav",
    };

    private const string Icon = """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="48" viewBox="0 0 64 48"><rect width="64" height="48" fill="#c84"/></svg>""";

    public BagTestBed(string? scene = null, string? sceneText = null)
    {
        OVFsmController.ResetForTests();
        StateMachineModule.Install(World);
        ActionLibrary.Register();
        foreach (var file in Shipped) Copy(file);
        foreach (var icon in new[] { "key", "coin", "stamp", "rope_a", "rope_b", "rope", "lantern", "odd" })
            Write($"SpriteAtlas/ItemAtlas/{icon}.svg", Icon);
        Write("Configs/BagItemCfg.json", Items);
        Write("Configs/BagItemCombineCfg.json", Recipes);
        Write("Configs/StringCfg.json", Names);
        Write("GameUI.object.json", Hud);
        Write("Scenes/PlayScene.scene.json", PlayScene);
        if (sceneText != null) Write($"Scenes/{scene}.scene.json", sceneText);
        DirectorHarness.OnStartUp = Launch;
        Start(scene ?? "PlayScene");
        Raise(ZRUIEvent.UIShow, OVUIConfig.GameUI);
        Bus.AddEvent(ZRUIEvent.UIUserData, (_, args) => { if (args[0] is 5 && args[1] is BagItemVo vo) Presented.Add(vo.ID); }, this);
        Bus.AddEvent(OVEvent.BagItemDrop, (_, args) => Drops.Add((bool)args[0]), this);
        Step();
    }

    /// <summary>What the launch sequence does for level play: panels, drag manager, tables, atlas.</summary>
    private void Launch()
    {
        UIConfig.Init();
        var ui = ZRUIMananger.SP;
        ui.RegisterUICtrl(OVUIConfig.GameUI, new GameUICtrl(ZRUIVo.Create(OVUIConfig.GameUI, "GameUI", 0, false)));
        ui.RegisterUICtrl(OVUIConfig.BagPanel, new BagPanelCtrl(UIConfig.GetZRUIVo(OVUIConfig.BagPanel)));
        ui.RegisterUICtrl(OVUIConfig.BagItemPanel, new BagItemPanelCtrl(UIConfig.GetZRUIVo(OVUIConfig.BagItemPanel)));
        DragManager.SP.Init();
        BagItemVoCfgMgr.SP.Init(World.Resources.Load<TextAsset>("Configs/BagItemCfg"));
        BagItemCombineVoCfgMgr.SP.Init(World.Resources.Load<TextAsset>("Configs/BagItemCombineCfg"));
        OVAtlasManager.SP.LoadAtlas("SpriteAtlas/ItemAtlas");
    }

    /// <summary>The item ids shown in the pop-up, in order.</summary>
    public List<int> Presented { get; } = new();
    /// <summary>The consumed flags the drag picture reported, in order.</summary>
    public List<bool> Drops { get; } = new();

    public BagPanelCtrl Bag => (BagPanelCtrl)ZRUIMananger.SP.GetUICtrl(OVUIConfig.BagPanel)!;
    public BagItemPanelCtrl ItemPanel => (BagItemPanelCtrl)ZRUIMananger.SP.GetUICtrl(OVUIConfig.BagItemPanel)!;
    public GameUICtrl HudCtrl => (GameUICtrl)ZRUIMananger.SP.GetUICtrl(OVUIConfig.GameUI)!;
    public DragManager Drags => DragManager.SP;
    public BagItem? Slot(int id) => Bag.GetItem(id);
    public int Count(int id) => Slot(id)?.PileNum ?? 0;
    public bool PopUpShown => ItemPanel.View is { } v && v.Entity.ActiveInHierarchy && ItemPanel.IsShow;

    /// <summary>The count label as the player reads it: empty while hidden.</summary>
    public string Label(int id) => Slot(id)?.NumTxt is { } t && t.Entity.ActiveInHierarchy ? t.Content : "";

    /// <summary>The item ids of the visible slots, left to right.</summary>
    public List<int> VisibleSlots()
    {
        var content = Bag.View!.ScrollView!.Content!;
        return content.Children.Select(c => c.Entity).Where(e => e.ActiveSelf && !e.IsDestroyed)
            .Select(e => e.GetComponent<BagItem>()!.ID).ToList();
    }

    public void PickUp(int id) => Raise(OVEvent.PickUpItem, id);

    /// <summary>Taps the pop-up's OK button as the player does: once the card has popped in.</summary>
    public void TapOk()
    {
        Assert.True(PopUpShown, "the pop-up is not on show");
        Step(PopInFrames);
        Tap(ItemPanel.View!.okBtn!.Entity);
    }

    /// <summary>Frames (at 60 per second) until the card has grown to its full size.</summary>
    public const int PopInFrames = 20;

    /// <summary>Picks an item up and confirms it, then lets the flow settle.</summary>
    public void Take(int id)
    {
        PickUp(id);
        Step();
        TapOk();
        Step();
    }

    /// <summary>Presses on a slot and pulls it upwards out of the strip.</summary>
    public void PullOut(int id)
    {
        var at = ScreenOf(Slot(id)!.Entity);
        Press(at);
        MoveTo(at + new Vector2(0, 20));
        MoveTo(at + new Vector2(0, 100));
    }

    /// <summary>Carries the pulled-out unit over a scene object and lifts the finger there.</summary>
    public void DropOn(string objectName)
    {
        MoveTo(ScreenOf(World.Find(objectName)!));
        Release();
        Step();
    }

    public OVItemDragEntry? Picture => Drags.CurrentDrag?.DragEntry as OVItemDragEntry;

    public Entity SceneObject(string name) => World.Find(name)!;

    private int _levels;

    /// <summary>
    /// Puts a test's level objects into the scene (under one root "Level", so machines find them with
    /// {"find": "Name"} or "self") and runs their first frame.
    /// </summary>
    public Entity LoadLevel(string objects)
    {
        var name = $"Levels/Level{++_levels}";
        Write(name + ".object.json", $$"""{ "name": "Level", "children": [ {{objects}} ] }""");
        var level = World.Instantiate(World.Resources.Load<Entity>(name) ?? throw new InvalidOperationException(LogText()));
        Step();
        return level;
    }

    public string LogText() => string.Join("\n", World.Log.Entries.Select(e => $"{e.Level}: {e.Message}"));

    public StateMachine Machine(string objectName, string machineName = "") =>
        StateMachine.FindOrFirst(SceneObject(objectName), machineName)!;

    /// <summary>Keeps "tag [args]" for every raise of the tags from now on.</summary>
    public List<string> Record(params string[] tags)
    {
        var lines = new List<string>();
        var owner = new object();
        foreach (var tag in tags)
            Bus.AddEvent(tag, (t, args) => lines.Add($"{t} [{string.Join(", ", args.Select(a => a is Sprite sp ? sp.Name : a?.ToString()))}]"), owner);
        return lines;
    }

    public bool Warned(string text) => World.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(text));

    public override void Dispose()
    {
        OVFsmController.ResetForTests();
        base.Dispose();
    }

    private void Copy(string relative)
    {
        var target = Path.Combine(World.Resources.ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(DirectorHarness.RepoFile("content/" + relative), target, overwrite: true);
    }
}
