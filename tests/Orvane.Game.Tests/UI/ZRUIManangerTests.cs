/*
 * Drives panel controllers through the UI event tags and checks the full life of a panel: create,
 * show, hide, destroy, and show again. Each test raises tags with a UI id; the manager finds the
 * controller registered under it, which loads its view and writes each callback to a journal as
 * "id:callback". The constructor must start the world before it registers the controller and adds
 * the canvas listeners. Those listeners share the bus with the real canvas, so tests can check
 * both the requests and the resulting canvas order.
 */
using Orvane.Engine;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

public class ZRUIManangerTests : UITestBed
{
    private const int Id = 5;
    private readonly TestPanelCtrl _ctrl;
    private readonly List<object> _added = new();
    private readonly List<object> _removed = new();

    public ZRUIManangerTests()
    {
        Start();
        Write("Panels/Test.object.json", TestPanelFiles.Panel);
        // The third argument is the panel's order, read back as view.Oder: 3 here, between the 0
        // and 10 used by the canvas order test.
        _ctrl = new TestPanelCtrl(ZRUIVo.Create(Id, "Panels/Test", 3, false));
        ZRUIMananger.SP.RegisterUICtrl(Id, _ctrl);
        // Beside the UI canvas: records which views ask to be adopted or leave.
        var canvasOwner = new object();
        Bus.AddEvent(ZRUIEvent.UIAddCanvas, (_, a) => _added.Add(a[0]), canvasOwner);
        Bus.AddEvent(ZRUIEvent.UIRemoveCanvas, (_, a) => _removed.Add(a[0]), canvasOwner);
    }

    /// <summary>
    /// Inactive views are included because a hidden panel is only deactivated; without them a
    /// second copy behind a hidden one would go unnoticed.
    /// </summary>
    private List<TestPanelView> Views() => World.FindComponents<TestPanelView>(includeInactive: true);

    [Fact]
    public void First_show_loads_once_and_runs_created_then_showed()
    {
        Raise(ZRUIEvent.UIShow, Id);

        Assert.Equal(new[] { "5:created", "5:showed" }, _ctrl.Journal);
        var view = Assert.Single(Views());
        Assert.Same(view, _ctrl.View);
        Assert.Equal(new object[] { view }, _added);
        Assert.True(view.Entity.ActiveSelf);
        Assert.Equal(3, view.Oder);
        Assert.Same(_ctrl, view.Ctrl);
        Assert.True(_ctrl.IsShow);
    }

    [Fact]
    public void Showing_a_shown_panel_again_runs_showed_again_without_loading()
    {
        Raise(ZRUIEvent.UIShow, Id);
        var view = _ctrl.View;
        Raise(ZRUIEvent.UIShow, Id);

        // Showing is not ignored for a panel already on screen: showed runs again, so code in that
        // callback must bear being repeated, while created runs once per loaded view.
        Assert.Equal(new[] { "5:created", "5:showed", "5:showed" }, _ctrl.Journal);
        Assert.Same(view, Assert.Single(Views()));
    }

    [Fact]
    public void Hide_then_show_reactivates_the_same_view()
    {
        Raise(ZRUIEvent.UIShow, Id);
        var view = _ctrl.View!;
        Raise(ZRUIEvent.UIHide, Id);
        // Hiding switches the entity off and keeps it loaded, which lets the next show reuse the
        // same view without another created entry.
        Assert.False(view.Entity.ActiveSelf);

        Raise(ZRUIEvent.UIShow, Id);

        Assert.Equal(new[] { "5:created", "5:showed", "5:hided", "5:showed" }, _ctrl.Journal);
        Assert.Same(view, _ctrl.View);
        Assert.True(view.Entity.ActiveInHierarchy);
        Assert.Single(Views());
    }

    [Fact]
    public void Destroy_then_show_reloads_and_the_user_data_is_gone()
    {
        Raise(ZRUIEvent.UIUserData, Id, "card");
        Raise(ZRUIEvent.UIShow, Id);
        var first = _ctrl.View!;

        Raise(ZRUIEvent.UIDestory, Id);
        // The entity is checked for destruction only after a step of the world.
        Step();
        Assert.Null(_ctrl.UserData);
        Assert.True(first.Entity.IsDestroyed);
        Assert.Equal(new object[] { first }, _removed);

        Raise(ZRUIEvent.UIShow, Id);

        Assert.NotSame(first, _ctrl.View);
        Assert.Equal(new[] { "5:created", "5:showed", "5:destoryed", "5:created", "5:showed" }, _ctrl.Journal);
        // User data lasts until the panel is destroyed: the first showed sees "card", the one
        // after the reload sees null, because nothing raised it again.
        Assert.Equal(new object?[] { "card", null }, _ctrl.DataSeenByShowed);
        Assert.Single(Views());
        // The view's own destruction hook ran, and did not call the controller a second time.
        Assert.Equal(1, first.Destroyed);
    }

    [Fact]
    public void User_data_raised_before_the_show_is_seen_by_showed()
    {
        var data = new object();
        Raise(ZRUIEvent.UIUserData, Id, data);
        Raise(ZRUIEvent.UIShow, Id);

        // Data raised while no view exists is held by the controller, so it is there when the show
        // loads the panel and runs showed.
        Assert.Same(data, Assert.Single(_ctrl.DataSeenByShowed));
    }

    [Fact]
    public void Hiding_a_panel_that_is_neither_shown_nor_asked_for_does_nothing()
    {
        Raise(ZRUIEvent.UIHide, Id);
        Raise(ZRUIEvent.UIShow, Id);
        Raise(ZRUIEvent.UIHide, Id);
        Raise(ZRUIEvent.UIHide, Id);

        // Four events leave three entries: the first hide finds nothing to hide, the last finds
        // the panel already hidden, and neither reaches the callback.
        Assert.Equal(new[] { "5:created", "5:showed", "5:hided" }, _ctrl.Journal);
    }

    /// <summary>
    /// Each row lists operations, then whether a view is bound, whether a show is wanted, and
    /// whether the panel is shown. For example, "show hide" ends as true, false, false because
    /// hiding keeps the view, while "show destroy" clears all three. "create" alone binds a view
    /// without asking for it to be shown.
    /// </summary>
    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("show", true, true, true)]
    [InlineData("show hide", true, false, false)]
    [InlineData("show hide show", true, true, true)]
    [InlineData("show destroy", false, false, false)]
    [InlineData("show hide destroy", false, false, false)]
    [InlineData("create", true, false, false)]
    [InlineData("create show", true, true, true)]
    [InlineData("hide", false, false, false)]
    public void Controller_states_follow_the_table(string operations, bool viewBound, bool logicShow, bool shown)
    {
        foreach (var op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var tag = op switch
            {
                "show" => ZRUIEvent.UIShow,
                "hide" => ZRUIEvent.UIHide,
                "create" => ZRUIEvent.UICreate,
                _ => ZRUIEvent.UIDestory,
            };
            Raise(tag, Id);
        }

        Assert.Equal(viewBound, _ctrl.IsUILoaded);
        Assert.Equal(logicShow, _ctrl.IsLogicShow);
        Assert.Equal(shown, _ctrl.IsShow);
        // Loading is finished by the time Raise returns, so no sequence may leave the loading flag
        // set.
        Assert.False(_ctrl.IsLoadingRes);
    }

    [Fact]
    public void Destroy_all_destroys_every_view_in_registration_order_and_keeps_the_registrations()
    {
        // The three controllers share one journal, so the order of callbacks between panels can be
        // compared.
        var journal = _ctrl.Journal;
        var second = new TestPanelCtrl(ZRUIVo.Create(2, "Panels/Test", 0, false), journal);
        var third = new TestPanelCtrl(ZRUIVo.Create(9, "Panels/Test", 0, false), journal);
        // Id 9 is registered before 2 on purpose. Registration order is then 5, 9, 2, unlike the
        // order of the ids (2, 5, 9) and unlike the order of the shows (2, 5, 9), so only
        // registration order satisfies the assertion.
        ZRUIMananger.SP.RegisterUICtrl(9, third);
        ZRUIMananger.SP.RegisterUICtrl(2, second);
        Raise(ZRUIEvent.UIShow, 2);
        Raise(ZRUIEvent.UIShow, Id);
        Raise(ZRUIEvent.UIShow, 9);
        // Drops the created and showed entries, leaving only what the destroy-all event causes.
        journal.Clear();

        Raise(ZRUIEvent.UIDestoryAll);

        Assert.Equal(new[] { "5:destoryed", "9:destoryed", "2:destoryed" }, journal);
        Assert.Same(third, ZRUIMananger.SP.GetUICtrl(9));
        // Only the views go; the controllers stay registered and can be shown again.
        Assert.Equal(3, ZRUIMananger.SP.Count);
    }

    [Fact]
    public void Events_for_an_id_without_a_controller_are_ignored()
    {
        foreach (var tag in new[] { ZRUIEvent.UIShow, ZRUIEvent.UIHide, ZRUIEvent.UICreate, ZRUIEvent.UIDestory })
            Raise(tag, 77);
        Raise(ZRUIEvent.UIUserData, 77, "x");

        Assert.Empty(_ctrl.Journal);
        Assert.Empty(Views());
    }

    [Theory]
    [InlineData(ZRUIEvent.UIShow)]
    [InlineData(ZRUIEvent.UIHide)]
    [InlineData(ZRUIEvent.UIUserData)]
    public void A_tag_raised_without_an_int_id_names_what_it_expects(string tag)
    {
        // The id is passed as the string "5", which is not converted. The error must name the tag,
        // so that the faulty caller can be found from the message.
        var ex = Assert.Throws<ArgumentException>(() => Raise(tag, "5"));
        Assert.Contains(tag, ex.Message);
        Assert.Contains("int UI id", ex.Message);
    }

    [Fact]
    public void An_id_registers_once_and_removal_destroys_the_view()
    {
        var ex = Assert.Throws<ArgumentException>(() => ZRUIMananger.SP.RegisterUICtrl(Id, new TestPanelCtrl(ZRUIVo.Create(Id, "x", 0, false))));
        Assert.Contains("already registered", ex.Message);

        // This show still reaches the first controller, so the refused registration did not
        // replace it.
        Raise(ZRUIEvent.UIShow, Id);
        // Removal destroys the loaded view too; otherwise it would stay on screen with no id left
        // to reach it by.
        ZRUIMananger.SP.RemoveUICtrl(Id);

        Assert.Null(ZRUIMananger.SP.GetUICtrl(Id));
        Assert.Contains("5:destoryed", _ctrl.Journal);
        Assert.False(_ctrl.IsUILoaded);
    }

    [Fact]
    public void Close_view_and_click_close_hide_the_panel()
    {
        Raise(ZRUIEvent.UIShow, Id);
        // Both ways of closing, from the view and from the controller, must run the same hide
        // callback as the UIHide event.
        _ctrl.View!.CloseView();
        Assert.False(_ctrl.IsShow);

        Raise(ZRUIEvent.UIShow, Id);
        _ctrl.clickCloseUI();

        Assert.Equal(new[] { "5:created", "5:showed", "5:hided", "5:showed", "5:hided" }, _ctrl.Journal);
    }

    [Fact]
    public void A_shown_view_is_adopted_by_the_UI_canvas_once()
    {
        Raise(ZRUIEvent.UIShow, Id);
        Raise(ZRUIEvent.UIHide, Id);
        Raise(ZRUIEvent.UIShow, Id);

        // Only the show that loads the view asks for adoption; the second show finds it already
        // under the canvas.
        Assert.Single(_added);
        Assert.Same(Canvas.Entity, _ctrl.View!.Entity.Parent);
        Assert.Equal(new ZRUIBaseView[] { _ctrl.View }, Canvas.Views);
    }

    [Fact]
    public void Panels_land_on_the_canvas_in_their_order_and_leave_it_when_destroyed()
    {
        var top = new TestPanelCtrl(ZRUIVo.Create(10, "Panels/Test", 10, false));
        var bottom = new TestPanelCtrl(ZRUIVo.Create(11, "Panels/Test", 0, false));
        ZRUIMananger.SP.RegisterUICtrl(10, top);
        ZRUIMananger.SP.RegisterUICtrl(11, bottom);

        // Shown as order 10, then 3, then 0, the reverse of the expected result, so appending
        // views in order of arrival would fail.
        Raise(ZRUIEvent.UIShow, 10);
        Raise(ZRUIEvent.UIShow, Id);
        Raise(ZRUIEvent.UIShow, 11);

        Assert.Equal(new ZRUIBaseView[] { bottom.View!, _ctrl.View!, top.View! }, Canvas.Views);
        // The list of views and the sibling indices of the transforms must agree, because lower
        // siblings are drawn first.
        Assert.Equal(new[] { 0, 1, 2 }, Canvas.Views.Select(v => v.Transform.SiblingIndex));

        Raise(ZRUIEvent.UIDestory, Id);
        Assert.Equal(new ZRUIBaseView[] { bottom.View!, top.View! }, Canvas.Views);
    }
}
