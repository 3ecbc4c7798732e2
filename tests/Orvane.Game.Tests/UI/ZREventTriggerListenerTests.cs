/*
 * Checks the listener component that passes pointer events on to callbacks. Get is the way to
 * obtain one: it returns the listener on the object or adds it if there is none, so repeated calls
 * share one set of subscribers. The event tests subscribe, tap once and compare the recorded
 * names.
 */
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

public class ZREventTriggerListenerTests : WidgetTestBed
{
    [Fact]
    public void Get_returns_the_listener_already_there_and_adds_none()
    {
        var go = Widget("Listener");

        var listener = ZREventTriggerListener.Get(go);

        Assert.Same(go.GetComponent<ZREventTriggerListener>(), listener);
        Assert.Single(go.GetComponents<ZREventTriggerListener>());
    }

    [Fact]
    public void Get_adds_a_listener_to_an_object_without_one()
    {
        var go = Widget("Button");

        var listener = ZREventTriggerListener.Get(go);

        Assert.Same(listener, ZREventTriggerListener.Get(go));
        Assert.Single(go.GetComponents<ZREventTriggerListener>());
    }

    [Fact]
    public void A_tap_reaches_every_subscribed_callback_with_the_object_and_the_pointer()
    {
        var go = Widget("Listener");
        var listener = ZREventTriggerListener.Get(go);
        var calls = new List<string>();
        // Records a call only after checking that it carries the tapped object and pointer 0, the
        // single finger of the bed.
        void Note(string what, Entity e, PointerEventData d)
        {
            Assert.Same(go, e);
            Assert.Equal(0, d.PointerId);
            calls.Add(what);
        }
        listener.OnEnter += (e, d) => Note("enter", e, d);
        listener.OnDown += (e, d) => Note("down", e, d);
        listener.OnUp += (e, d) => Note("up", e, d);
        listener.OnClick += (e, d) => Note("click", e, d);
        listener.OnExit += (e, d) => Note("exit", e, d);

        Tap(go);

        // The two frames of Tap give the whole sequence: lifting the finger also ends its stay on
        // the object, so exit follows the click without any move away.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, calls);
    }

    [Fact]
    public void A_removed_callback_is_not_called_and_the_others_are()
    {
        var listener = Widget<ZREventTriggerListener>("Listener");
        var calls = new List<string>();
        // Kept in a variable because removal needs an equal delegate; writing the lambda out again
        // would make a different one and remove nothing.
        ZREventTriggerListener.VoidDelegate1 first = (_, _) => calls.Add("first");
        listener.OnClick += first;
        listener.OnClick += (_, _) => calls.Add("second");
        listener.OnClick -= first;

        Tap(listener.Entity);

        Assert.Equal(new[] { "second" }, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ray_filter_answers_the_assets_flag(bool valid)
    {
        var listener = Widget<ZREventTriggerListener>("Listener");

        // The flag is set after loading, so the filter has to read its current value rather than
        // the one it started with.
        listener.RaycasetValid = valid;

        Assert.Equal(valid, listener.IsRaycastValid());
    }
}
