/*
 * Covers panels whose view already sits inside another object, here "Bag" inside "Hud", and binds
 * to its controller as that object is instantiated, with no show event. The constructor starts the
 * world, registers the controller, and only then writes the Hud asset that refers to its id. Tests
 * create a Hud and read the controller's journal and flags to see which view is bound.
 */
using Orvane.Engine;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

public class ZRUILinkTests : UITestBed
{
    private const int BagId = 2;
    private readonly TestPanelCtrl _bag = new(ZRUIVo.Create(BagId, "Bag", 0, true));
    private readonly List<object> _added = new();

    public ZRUILinkTests()
    {
        Start();
        ZRUIMananger.SP.RegisterUICtrl(BagId, _bag);
        Write("Hud.object.json", TestPanelFiles.HudWithLinkedPanel(BagId));
        // Collects views that ask the UI canvas to adopt them; a linked view must not, as it stays
        // under its own parent.
        Bus.AddEvent(ZRUIEvent.UIAddCanvas, (_, a) => _added.Add(a[0]), this);
    }

    private Entity NewHud() => World.Instantiate(World.Resources.Load<Entity>("Hud")!);

    [Fact]
    public void A_linked_view_binds_when_created_without_being_shown()
    {
        var hud = NewHud();

        var view = hud.Transform.Find("Bag")!.Entity.GetComponent<TestPanelView>();
        Assert.Same(view, _bag.View);
        Assert.Same(_bag, view!.Ctrl);
        Assert.Equal(new[] { "2:created" }, _bag.Journal);
        Assert.True(_bag.IsShow);
        Assert.True(_bag.IsLogicShow);
        Assert.Empty(_added);
    }

    [Fact]
    public void Destroying_the_parent_that_holds_a_linked_view_calls_its_controller()
    {
        var hud = NewHud();

        hud.Destroy();
        Step();

        Assert.Equal(new[] { "2:created", "2:destoryed" }, _bag.Journal);
        Assert.False(_bag.IsUILoaded);
        Assert.False(_bag.IsShow);
    }

    [Fact]
    public void Linking_another_view_destroys_the_one_bound_before()
    {
        var firstBag = NewHud().Transform.Find("Bag")!.Entity;
        var second = NewHud();
        Step();

        // The middle entry shows that the first view is let go before the second is reported as
        // created.
        Assert.Equal(new[] { "2:created", "2:destoryed", "2:created" }, _bag.Journal);
        Assert.True(firstBag.IsDestroyed);
        Assert.Same(second.Transform.Find("Bag")!.Entity.GetComponent<TestPanelView>(), _bag.View);
    }

    [Fact]
    public void Linking_the_bound_view_again_keeps_it()
    {
        var bag = NewHud().Transform.Find("Bag")!.Entity;

        // Passing the entity already bound must not run the path that destroys the previous view,
        // or the panel would delete itself.
        _bag.Link(bag);
        Step();

        Assert.False(bag.IsDestroyed);
        Assert.Same(bag.GetComponent<TestPanelView>(), _bag.View);
    }

    [Fact]
    public void Linking_an_object_without_the_view_is_refused_and_changes_nothing()
    {
        var plain = new Entity("Plain", rect: true);

        var ex = Assert.Throws<InvalidOperationException>(() => _bag.Link(plain));

        Assert.Contains("Plain", ex.Message);
        Assert.Contains(nameof(TestPanelView), ex.Message);
        // The view component is checked before any state changes, so a refused link leaves the
        // controller unbound with an empty journal.
        Assert.False(_bag.IsUILoaded);
        Assert.False(_bag.IsShow);
        Assert.Empty(_bag.Journal);
    }

    [Fact]
    public void A_link_to_an_unregistered_id_logs_which_object_and_id()
    {
        Write("Orphan.object.json", TestPanelFiles.HudWithLinkedPanel(42));

        World.Instantiate(World.Resources.Load<Entity>("Orphan")!);

        Assert.True(World.Log.Contains("UI id 42", LogLevel.Error));
        // The file is called Orphan, but the log gives the object path, built from the root's name
        // Hud and its child Bag.
        Assert.True(World.Log.Contains("Hud/Bag", LogLevel.Error));
    }
}
