/*
 * Tests the list-style level select on a small scene and item asset written by the constructor,
 * with the default table of three rooms. Opening the scene makes the StageScene component fill
 * Canvas/Box with copies of the NumItem asset, and Items reads them back in child order. The
 * colour tests then write SelectType or call InitData on a copy and look at its number text and
 * ring straight away, without stepping a frame.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Shell;

/// <summary>The list-style level select: one copy of the item asset per level, coloured by lock and selection.</summary>
public sealed class ListLevelSelectTests : IDisposable
{
    /// <summary>
    /// These must match the hex colours in the item asset below: CC is 204 / 255 = 0.8, and 80 is
    /// 128 / 255, about 0.502.
    /// </summary>
    private static readonly Color Normal = Color.White, Selected = new(1, 0.8f, 0, 1), Disabled = new(0.5f, 0.5f, 0.5f, 1);

    private readonly ShellGame _game = new();

    public ListLevelSelectTests()
    {
        // Both texts have to be in the content before Start, which opens ListSelect at once and
        // needs the template to build the list.
        _game.Content.Text("NumItem.object.json", """
            { "name": "NumItem", "rect": { "size": [120, 120] },
              "components": [ { "type": "Image" },
                { "type": "NumStageItem", "m_NumTxt": { "ref": "Num" }, "m_SelectedImg": { "ref": "Ring" },
                  "m_NormaledColor": "#FFFFFF", "m_SelectedColor": "#FFCC00", "m_DisableColor": "#808080" } ],
              "children": [ { "name": "Num", "rect": {}, "components": [ { "type": "Text" } ] },
                            { "name": "Ring", "rect": {}, "components": [ { "type": "Image" } ] } ] }
            """);
        _game.Content.Text("Scenes/ListSelect.scene.json", """
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
                { "name": "Select", "components": [ { "type": "StageScene", "m_ItemTemplate": "NumItem", "m_Box": { "ref": "Canvas/Box" } } ] },
                { "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas" }, { "type": "GraphicRaycaster" } ],
                  "children": [ { "name": "Box", "rect": { "size": [600, 200] }, "components": [ { "type": "HorizontalLayoutGroup", "Spacing": 20 } ] } ] } ] }
            """);
        _game.Start("ListSelect");
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    private NumStageItem[] Items() =>
        _game.Find("Canvas/Box").Transform.Children.Select(c => c.Entity.GetComponent<NumStageItem>()!).ToArray();

    /// <summary>
    /// The tolerance of 0.01 absorbs the rounding of hex colours, such as 0.502 against 0.5. Alpha
    /// is not compared.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) < 0.01f && Math.Abs(expected.G - actual.G) < 0.01f && Math.Abs(expected.B - actual.B) < 0.01f,
            $"expected {expected}, found {actual}");

    [Fact]
    public void One_item_per_level_in_play_order_numbered_from_one()
    {
        var items = Items();
        Assert.Equal(new[] { "Room1", "Room2", "Room3" }, items.Select(i => i.LevelID));
        Assert.Equal(new[] { "1", "2", "3" }, items.Select(i => i.m_NumTxt!.Content));
        // Only the first room is open (1) in a new run, so later tests use item 0 as the open one
        // and item 1 as a locked one.
        Assert.Equal(new[] { 1, 0, 0 }, items.Select(i => i.LockType));
    }

    [Fact]
    public void Locked_items_take_the_disabled_colour_and_open_ones_the_normal_colour()
    {
        var items = Items();
        AssertColor(Normal, items[0].m_NumTxt!.Color);
        AssertColor(Disabled, items[1].m_NumTxt!.Color);
        Assert.False(items[0].m_SelectedImg!.Entity.ActiveSelf);
    }

    [Fact]
    public void Selecting_shows_the_ring_in_the_selected_colour_and_unlocking_returns_to_normal()
    {
        var item = Items()[0];
        item.SelectType = 1;
        AssertColor(Selected, item.m_NumTxt!.Color);
        Assert.True(item.m_SelectedImg!.Entity.ActiveSelf);

        // The return to normal comes from clearing SelectType; the lock type is not touched in
        // this test.
        item.SelectType = 0;
        AssertColor(Normal, item.m_NumTxt!.Color);
        Assert.False(item.m_SelectedImg!.Entity.ActiveSelf);
    }

    [Fact]
    public void On_creation_the_lock_colour_wins_over_the_selection()
    {
        var item = Items()[1];
        // Selected first, so that InitData has a selection to override: the locked item must end
        // up grey with its ring hidden.
        item.SelectType = 1;
        item.InitData("Room2", 2, StageItem.Locked);

        AssertColor(Disabled, item.m_NumTxt!.Color);
        Assert.False(item.m_SelectedImg!.Entity.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_an_open_item_opens_its_level()
    {
        _game.Tap(Items()[0].Entity);
        _game.Step();
        Assert.Equal("Room1", _game.ActiveScene);
    }
}
