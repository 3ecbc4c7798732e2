/*
 * Tests what a level loads on opening for the items its scene can hand out: icon textures, sounds
 * and spare bag slots. The constructor writes two rooms into the content of a private ShellGame
 * and starts the game on the title scene; a test then opens a room and compares the engine's
 * loaded lists with that room's items. Pickups go through the event manager: PickUpItem brings up
 * the popup, BagAddItem confirms it, and frames are stepped after each so that the panels catch
 * up. The bag is looked up through its controller, so a room must be open before its slots are
 * read.
 */
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Play;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Framework;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Shell;

/// <summary>A level reads its own items' pictures and makes its bag slots while it loads, and nothing of another room.</summary>
public sealed class LevelItemTests : IDisposable
{
    private const string ItemAtlas = "SpriteAtlas/ItemAtlas/";
    private readonly ShellGame _game = new();

    public LevelItemTests()
    {
        // The magnet (202), the yarn (203) and the bucket (301) lie about through the shared machine;
        // recipe 1 makes the magnet line (204) of the first two; the chest's own machine hands out the
        // key (101) through a variable.
        _game.Content.Text("Levels/Shared/pick_up.fsm.json", File.ReadAllText(DirectorHarness.RepoFile("content/Levels/Shared/pick_up.fsm.json")));
        // The extra objects start with a comma because LevelScene pastes them straight after its
        // Prop object, without a separator of its own.
        _game.Content.Text("Scenes/Room1.scene.json", ShellGame.LevelScene(extraObjects: """
            ,
            { "name": "Magnet", "components": [ { "type": "StateMachine", "name": "MagnetLogic", "definition": "Levels/Shared/pick_up", "values": { "item": 202 } } ] },
            { "name": "Yarn", "components": [ { "type": "StateMachine", "name": "YarnLogic", "definition": "Levels/Shared/pick_up", "values": { "item": 203, "waits": true } } ] },
            { "name": "Bucket", "components": [ { "type": "StateMachine", "name": "BucketLogic", "definition": "Levels/Shared/pick_up", "values": { "item": 301 } } ] },
            { "name": "Chest", "components": [ { "type": "StateMachine", "name": "ChestLogic", "definition": {
                "variables": { "gift": 101 },
                "states": { "Shut": { "on": { "OPEN": "Open" } },
                            "Open": { "actions": [ { "action": "OVPickUpItem", "ItemID": "@gift", "IsExecute": true } ] } } } } ] },
            { "name": "Hearth", "components": [ { "type": "StateMachine", "name": "HearthLogic", "definition": {
                "states": { "Burning": { "actions": [ { "action": "OVAudioIDPlay", "audioID": "Fire", "isLoop": true } ], "on": { "TAPPED": "Hiss" } },
                            "Hiss": { "actions": [ { "action": "OVAudioIDPlay", "audioID": "Locked" } ] } } } } ] }
            """));
        // Ghost names an item id missing from the table and stands before Magnet, so the load has
        // to get past the bad entry to reach the good one.
        _game.Content.Text("Scenes/Room3.scene.json", ShellGame.LevelScene(extraObjects: """
            ,
            { "name": "Ghost", "components": [ { "type": "StateMachine", "name": "GhostLogic", "definition": "Levels/Shared/pick_up", "values": { "item": 9999 } } ] },
            { "name": "Magnet", "components": [ { "type": "StateMachine", "name": "MagnetLogic", "definition": "Levels/Shared/pick_up", "values": { "item": 202 } } ] }
            """));
        _game.Start();
    }

    public void Dispose() => _game.Dispose();

    private BagPanelCtrl Bag => _game.Ctrl<BagPanelCtrl>(OVUIConfig.BagPanel);
    private IReadOnlyList<Texture> Loaded => _game.World.Rendering.List.Loaded;
    /// <summary>
    /// Keeps only textures under the item atlas path, so pictures loaded for panels and scenery do
    /// not disturb the comparisons.
    /// </summary>
    private IEnumerable<string> LoadedIcons => Loaded.Select(t => t.Name).Where(n => n.StartsWith(ItemAtlas, StringComparison.Ordinal));

    [Fact]
    public void A_level_reads_the_icons_of_the_items_it_hands_out_and_their_products_and_no_other()
    {
        _game.OpenLevel("Room1");

        // Both sides are in ordinal order, so the order of loading does not matter. Four icons
        // belong to items the scene's machines name; magnet_line is there only as the product of
        // magnet and yarn.
        Assert.Equal(new[] { "bucket_water", "key_brass", "magnet", "magnet_line", "yarn" }.Select(n => ItemAtlas + n), LoadedIcons.Order(StringComparer.Ordinal));
        Assert.Equal(5, Bag.SpareSlots);
    }

    [Fact]
    public void A_level_has_the_sound_device_ready_its_machines_sounds_and_the_bags_before_play()
    {
        var device = Assert.IsType<SilentAudioDevice>(_game.World.Audio);
        // The constructor has already started the game, so whatever was prepared by then is
        // dropped and the list below holds only what opening the room asked for.
        device.Prepared.Clear();

        _game.OpenLevel("Room1");

        // The flag follows the action's isLoop: Fire loops, Locked does not. Locked belongs to the
        // Hiss state, which needs a TAPPED event that is not sent here, so sounds are collected
        // from states that have not been entered.
        Assert.Equal(new[] { ("Audio/Combine.wav", false), ("Audio/Fire.wav", true), ("Audio/ItemAdd.wav", false), ("Audio/Locked.wav", false) },
            device.Prepared.Order());
    }

    [Fact]
    public void An_item_picked_up_and_confirmed_shows_the_prepared_icon_and_loads_nothing_new()
    {
        _game.OpenLevel("Room1");
        var prepared = OVAtlasManager.SP.GetSprite("magnet");
        // Counted after the level has loaded and before the pickup, so a texture read late, for
        // the popup or the slot, would raise the number.
        int loaded = Loaded.Count;

        _game.Raise(OVEvent.PickUpItem, 202);
        _game.Step(2);
        var popup = _game.Ctrl<BagItemPanelCtrl>(OVUIConfig.BagItemPanel).View!;
        Assert.True(popup.Entity.ActiveInHierarchy);
        Assert.Same(prepared, popup.itemImg!.Sprite);

        _game.Raise(OVEvent.BagAddItem);
        _game.Step(2);
        Assert.Same(prepared, Bag.GetItem(202)!.Image!.Sprite);
        Assert.Equal(loaded, Loaded.Count);
        // The room made five spare slots and the magnet has taken one, which leaves four.
        Assert.Equal(4, Bag.SpareSlots);
    }

    private void PickUpAndConfirm(int id)
    {
        // The order matters: the first event opens the popup for the item, the second confirms it
        // into the bag. Two frames follow each one.
        _game.Raise(OVEvent.PickUpItem, id);
        _game.Step(2);
        _game.Raise(OVEvent.BagAddItem);
        _game.Step(2);
    }

    /// <summary>
    /// Names of the active slots in child order, which is the order of the list; hidden spares are
    /// skipped.
    /// </summary>
    private List<string> ShownSlots() =>
        Bag.View!.SlotParent.Children.Select(c => c.Entity).Where(e => e.ActiveSelf).Select(e => e.Name).ToList();

    [Fact]
    public void A_slot_emptied_in_play_waits_hidden_and_the_next_new_item_takes_it_at_the_end_of_the_list()
    {
        _game.OpenLevel("Room1");
        PickUpAndConfirm(101);
        PickUpAndConfirm(202);
        // Held before the deletion, because GetItem(101) gives null afterwards and the emptied
        // slot could no longer be reached by its id.
        var keySlot = Bag.GetItem(101)!;

        _game.Raise(OVEvent.DeleteItem, 101, true);
        _game.Step();
        Assert.Null(Bag.GetItem(101));
        Assert.False(keySlot.Entity.ActiveSelf);
        Assert.Equal(BagPanelCtrl.SpareSlotName, keySlot.Entity.Name);
        Assert.Null(keySlot.Vo);

        PickUpAndConfirm(301);
        // The key was picked up first, so its slot stood ahead of the magnet's. The bucket must
        // still come after the magnet, so a reused slot has to move to the end.
        Assert.Equal(new[] { BagPanelCtrl.SlotName(202), BagPanelCtrl.SlotName(301) }, ShownSlots());
        // The key's old slot shows the bucket alone, with no count left over.
        Assert.Same(OVAtlasManager.SP.GetSprite("bucket_water"), Bag.GetItem(301)!.Image!.Sprite);
        Assert.False(Bag.GetItem(301)!.NumTxt!.Entity.ActiveSelf);

        // The magnet and the yarn make the magnet line: every slot the level needs was made ahead.
        _game.Raise(OVEvent.PickUpItem, 203);
        // Two confirmations are needed: one for the yarn itself and one for the magnet line it
        // makes with the magnet.
        for (int confirm = 0; confirm < 2; confirm++)
        {
            _game.Step(2);
            _game.Raise(OVEvent.BagAddItem);
        }
        _game.Step(2);
        Assert.Equal(new[] { BagPanelCtrl.SlotName(301), BagPanelCtrl.SlotName(204) }, ShownSlots());
        // Counts hidden children too: two slots are shown and three wait, the same five the level
        // made at load.
        Assert.Equal(5, Bag.View!.SlotParent.Children.Count);
    }

    [Fact]
    public void A_level_handing_out_an_item_the_table_lacks_says_so_and_plays_on_with_the_rest()
    {
        var warnings = new List<string>();
        // Subscribed after the start, so only warnings written from the opening of the room
        // onwards are gathered.
        _game.World.Log.Written += e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); };

        _game.OpenLevel("Room3");

        var said = Assert.Single(warnings, m => m.Contains("item 9999"));
        Assert.Contains("Level Room3", said);
        Assert.Contains("Configs/BagItemCfg", said);
        Assert.Equal("Room3", _game.ActiveScene);
        // The magnet line is not loaded here: this room has the magnet but no yarn, so the recipe
        // cannot be completed.
        Assert.Equal(new[] { ItemAtlas + "magnet" }, LoadedIcons);
        _game.Raise(OVEvent.PickUpItem, 202);
        _game.Step(2);
        _game.Raise(OVEvent.BagAddItem);
        _game.Step(2);
        Assert.NotNull(Bag.GetItem(202));
    }
}
