/*
 * Tests how a ChannelLink looks up its ID in the channel table and changes its object as that row
 * says. The constructor writes the table and a badge asset into temporary content, StartWorld
 * loads them into a fresh current world, and Scene builds the linked object between two siblings.
 * Tests then step a frame and inspect the children, components and opened addresses. The table
 * must be loaded before a link becomes active, so StartWorld comes first in each test.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Framework;
using Orvane.Game.Sdk.ZRChannel;
using Orvane.Game.Tests.Framework;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Sdk;

/// <summary>Channel links apply their table row once, when their object is created: add a component, replace the object, or nothing.</summary>
public sealed class ChannelManagerTests : IDisposable
{
    private readonly TestContent _content = new();
    private World? _world;

    public ChannelManagerTests()
    {
        // Lets content name this assembly's component types, as the badge asset does with
        // ZRButtonScale.
        ContentTypes.RegisterAssembly(typeof(ChannelManager).Assembly);
        // Its position (7, 8) differs from the (1, 2) of the object it replaces, so a test can
        // tell whose placement was kept.
        _content.Text("Badges/Store.object.json", """
            { "name": "StoreBadge", "position": [7, 8], "components": [ { "type": "ZRButtonScale" } ] }
            """);
        // Type 0 adds the component named by Info, and type 1 puts the asset at that path in the
        // object's place. Row 4 is usable but has no address.
        _content.Text("Configs/Channel.json", """
            [ { "ID": 1, "Type": 0, "Info": "RateOpenUrlScript", "Others": { "Key1": "https://store.example/orvane" } },
              { "ID": 2, "Type": 1, "Info": "Badges/Store" },
              { "ID": 3, "Type": 0, "Info": "NoSuchScript" },
              { "ID": 4, "Type": 0, "Info": "RateOpenUrlScript" },
              { "ID": 5, "Type": 7, "Info": "RateOpenUrlScript" },
              { "ID": 6, "Type": 1, "Info": "Badges/Missing" } ]
            """);
    }

    public void Dispose()
    {
        _world?.Dispose();
        GameStatics.ResetForNewGame();
        _content.Dispose();
    }

    private World StartWorld(string? table = "Configs/Channel")
    {
        // Clears the game's statics before the new world exists, so ChannelManager starts without
        // rows from an earlier test.
        GameStatics.ResetForNewGame();
        _world = _content.NewWorld();
        // Has to come before Scene, as entities made with new Entity are not handed a world and
        // depend on the current one.
        _world.MakeCurrent();
        if (table != null) ChannelManager.SP.Init(table);
        return _world;
    }

    /// <summary>A parent with three children; the middle one carries the link (to itself, or to <paramref name="go"/>).</summary>
    private static (Entity Parent, Entity Marked) Scene(int id, Entity? go = null)
    {
        var parent = new Entity("Parent");
        // The siblings on either side make a change of order visible: a replacement appended at
        // the end would come after "After".
        new Entity("Before").Transform.SetParent(parent.Transform);
        var marked = new Entity("Marked");
        marked.Transform.SetParent(parent.Transform);
        marked.Transform.LocalPosition = new Vector3(1, 2, 0);
        marked.AddComponent<ZRButtonScale>();
        new Entity("After").Transform.SetParent(parent.Transform);
        // As a loaded object does: the link's fields are set before it is created.
        marked.SetActive(false);
        var link = marked.AddComponent<ChannelLink>();
        link.ID = id;
        link.Go = go;
        // Activation creates the link, which by now has its ID and Go; setting them later would be
        // too late for a row that is applied once.
        marked.SetActive(true);
        return (parent, marked);
    }

    private static string[] Children(Entity parent) => parent.Transform.Children.Select(c => c.Entity.Name).ToArray();

    [Theory]
    [InlineData(99)] // no row for the link
    [InlineData(3)]  // a class no row may name
    [InlineData(5)]  // a type that is neither kind
    [InlineData(6)]  // a replacement whose asset is missing
    public void A_link_without_a_usable_row_leaves_its_object_as_designed(int id)
    {
        var world = StartWorld();
        var (parent, marked) = Scene(id);
        world.Step(1 / 60f);

        Assert.Equal(new[] { "Before", "Marked", "After" }, Children(parent));
        Assert.False(marked.IsDestroyed);
        // The exact component list also catches a script that was added in spite of the bad row.
        Assert.Equal(new[] { "Transform", "ZRButtonScale", "ChannelLink" }, marked.Components.Select(c => c.GetType().Name));
    }

    [Fact]
    public void Without_a_table_every_link_is_inert()
    {
        // Link 1 has a good row in the normal table, so its staying inert here comes from the
        // missing table, which is also logged by name.
        var world = StartWorld(table: "Configs/NotThere");
        var (_, marked) = Scene(1);
        world.Step(1 / 60f);

        Assert.Null(marked.GetComponent<RateOpenUrlScript>());
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("Configs/NotThere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replacement_row_puts_the_asset_in_the_same_place_under_the_same_parent_at_its_own_placement()
    {
        var world = StartWorld();
        var (parent, marked) = Scene(2);
        world.Step(1 / 60f);

        Assert.True(marked.IsDestroyed);
        Assert.Equal(new[] { "Before", "StoreBadge", "After" }, Children(parent));
        // Index 1 is the slot Marked had between its siblings.
        var badge = parent.Transform.Children[1];
        Assert.Equal(new Vector3(7, 8, 0), badge.LocalPosition);
    }

    [Fact]
    public void A_rating_row_makes_a_click_open_its_store_page_and_one_without_an_address_opens_nothing()
    {
        var world = StartWorld();
        var (_, rated) = Scene(1);
        var (_, bare) = Scene(4);
        world.Step(1 / 60f);

        var script = rated.GetComponent<RateOpenUrlScript>()!;
        Assert.Equal("https://store.example/orvane", script.m_URL);
        // The script must have found the button already on the object, since the click below goes
        // through that button.
        Assert.Same(rated.GetComponent<ZRButtonScale>(), script.m_Btn);

        rated.GetComponent<ZRButtonScale>()!.onClick.Invoke();
        // Clicking the row without an address must neither throw nor add to the opened addresses,
        // so the list keeps the one entry.
        bare.GetComponent<ZRButtonScale>()!.onClick.Invoke();
        Assert.Equal(new[] { "https://store.example/orvane" }, world.Application.OpenedUrls);
    }

    [Fact]
    public void With_Go_set_the_row_applies_to_Go_and_not_to_the_carrier()
    {
        var world = StartWorld();
        var target = new Entity("Target");
        target.AddComponent<ZRButtonScale>();
        // The carrier has a button of its own, so the script could have been added there too; only
        // the link's Go decides.
        var (_, carrier) = Scene(1, go: target);
        world.Step(1 / 60f);

        Assert.NotNull(target.GetComponent<RateOpenUrlScript>());
        Assert.Null(carrier.GetComponent<RateOpenUrlScript>());
    }

    [Fact]
    public void A_link_on_an_inactive_object_acts_when_the_object_first_becomes_active()
    {
        var world = StartWorld();
        var holder = new Entity("Holder");
        holder.SetActive(false);
        holder.AddComponent<ZRButtonScale>();
        // The object is inactive, so the ID can be set after the component is added and before the
        // link is created.
        holder.AddComponent<ChannelLink>().ID = 1;
        // A frame passes with a usable row and the link still does nothing, so inactivity alone is
        // holding it back.
        world.Step(1 / 60f);
        Assert.Null(holder.GetComponent<RateOpenUrlScript>());

        holder.SetActive(true);
        world.Step(1 / 60f);
        Assert.NotNull(holder.GetComponent<RateOpenUrlScript>());
    }
}
