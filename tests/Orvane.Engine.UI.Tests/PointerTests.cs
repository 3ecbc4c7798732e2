/*
 * Drives touches, the mouse and keys through a UiTestWorld and checks which handlers are called,
 * in what order, and how the selection changes. Most tests attach Recorder components that write
 * entries such as "Button:Down" to a shared list, so the order across several objects can be
 * asserted. Input is set first and then carried by a step or by the touch helpers, and the log is
 * cleared between phases where only new entries matter. Two tests skip the input module and call
 * ExecuteEvents directly, to check how a handler is found up the hierarchy and that delivery
 * allocates nothing.
 */
using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI.Tests;

public class PointerTests
{
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Builds a canvas with one 100 by 100 button at the screen centre, covering x 220 to 320 and y
    /// 430 to 530, and steps once. The caller owns the returned world and must dispose it; a
    /// deconstruction cannot carry "using", hence the extra _t variable in the tests.
    /// </summary>
    private static (UiTestWorld t, Entity button, List<string> log) Setup()
    {
        var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var button = UiTestWorld.AddImage(canvas.Entity, "Button", Vector2.Zero, new Vector2(100, 100)).Entity;
        var log = new List<string>();
        button.AddComponent<Recorder>().Log = log;
        t.Step();
        return (t, button, log);
    }

    [Fact]
    public void A_tap_sends_enter_down_up_click_exit()
    {
        var (t, _, log) = Setup();
        using var _t = t;
        t.Tap(Centre);
        // The exit at the end belongs to touch: the lifted finger no longer hovers. The mouse test
        // below gets no exit on release.
        Assert.Equal(new[] { "Button:Enter", "Button:Down", "Button:InitDrag", "Button:Up", "Button:Click1", "Button:Exit" }, log);
    }

    [Fact]
    public void Release_outside_the_pressed_object_is_no_click()
    {
        var (t, _, log) = Setup();
        using var _t = t;
        t.TouchDown(Centre);
        // The button ends 50 pixels from the centre, so 200 is well outside. Up still goes to the
        // object that was pressed; only the click depends on where the release lands.
        t.TouchUp(Centre + new Vector2(200, 0));
        Assert.Contains("Button:Up", log);
        Assert.DoesNotContain(log, l => l.StartsWith("Button:Click"));
    }

    [Fact]
    public void Quick_taps_on_one_target_count_clicks()
    {
        var (t, button, log) = Setup();
        using var _t = t;
        t.Tap(Centre, dt: 0.05f);
        t.Tap(Centre, dt: 0.05f);
        t.Tap(Centre, dt: 0.05f);
        Assert.Equal(new[] { "Button:Click1", "Button:Click2", "Button:Click3" }, log.Where(l => l.Contains("Click")));

        // Presses 0.29 s apart still count; 0.31 s apart start again.
        log.Clear();
        // The 0.10 taken off is twice the tap's dt of 0.05, which leaves a wait of 0.19 s. The
        // count goes on to 4 although the first press is by now well over 0.3 s old, so the
        // interval runs from the latest tap and not from the first of the series.
        t.Step(1, 0.29f - 0.10f);
        t.Tap(Centre, dt: 0.05f);
        Assert.Equal("Button:Click4", log.Single(l => l.Contains("Click")));
        log.Clear();
        t.Step(1, 0.31f - 0.10f);
        t.Tap(Centre, dt: 0.05f);
        Assert.Equal("Button:Click1", log.Single(l => l.Contains("Click")));
    }

    [Fact]
    public void Drag_begins_once_the_threshold_is_reached()
    {
        var (t, _, log) = Setup();
        using var _t = t;
        t.Events.PixelDragThreshold = 10;
        t.TouchDown(Centre);
        t.TouchMove(Centre + new Vector2(9.9f, 0));
        Assert.DoesNotContain("Button:BeginDrag", log);
        // Exactly 10 is enough, as the limit is inclusive. This move is only 0.1 beyond the last
        // one, so the distance is measured from the press position and not from move to move.
        t.TouchMove(Centre + new Vector2(10, 0));
        Assert.Contains("Button:BeginDrag", log);
        // The move that begins the drag also delivers the first Drag, right after BeginDrag.
        Assert.Equal("Button:Drag", log[^1]);
        // At 30 pixels the finger is still over the button, whose edge is at 50, so the release
        // can count as a click.
        t.TouchMove(Centre + new Vector2(30, 0));
        t.TouchUp(Centre + new Vector2(30, 0));
        // The drag target is the press target, so the release still clicks; the drag ends.
        Assert.Equal(new[] { "Button:Up", "Button:Click1", "Button:EndDrag", "Button:Exit" }, log.TakeLast(4));
    }

    [Fact]
    public void A_potential_drag_handler_can_switch_the_threshold_off()
    {
        var (t, button, log) = Setup();
        using var _t = t;
        // Must be set before the press, because InitDrag, where a handler can change the
        // threshold, is sent right after Down.
        button.GetComponent<Recorder>()!.NoDragThreshold = true;
        t.TouchDown(Centre);
        // A single pixel now begins the drag.
        t.TouchMove(Centre + new Vector2(1, 0));
        Assert.Contains("Button:BeginDrag", log);
    }

    [Fact]
    public void Dragging_from_a_child_onto_a_drop_target_drops_there()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var log = new List<string>();
        var list = UiTestWorld.AddImage(canvas.Entity, "List", new Vector2(0, 200), new Vector2(300, 100)).Entity;
        list.AddComponent<Recorder>().Log = log;
        // Item has no recorder, so the press and drag that start on it go to List, its parent.
        UiTestWorld.AddImage(list, "Item", Vector2.Zero, new Vector2(50, 50));
        var target = UiTestWorld.AddImage(canvas.Entity, "Target", new Vector2(0, -200), new Vector2(300, 100)).Entity;
        target.AddComponent<Recorder>().Log = log;
        t.Step();
        t.Drag(Centre + new Vector2(0, 200), Centre + new Vector2(0, -200));
        Assert.Contains("List:BeginDrag", log);
        Assert.Contains("Target:Drop", log);
        // IndexOf gives -1 for a missing entry, which would pass as "earlier"; the Contains check
        // on the drop rules that out. A missing EndDrag fails here, since no index is below -1.
        Assert.True(log.IndexOf("Target:Drop") < log.IndexOf("List:EndDrag"));
        Assert.DoesNotContain(log, l => l.Contains("Click"));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_only()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var log = new List<string>();
        var outer = UiTestWorld.AddRect(canvas.Entity, "Outer", Vector2.Zero, new Vector2(300, 300));
        outer.AddComponent<Recorder>().Log = log;
        var middle = UiTestWorld.AddRect(outer, "Middle", Vector2.Zero, new Vector2(200, 200));
        middle.AddComponent<Recorder>().Log = log;
        // Only the icon is added as an image, and it has no handler. Middle is the first recorder
        // above it and Outer the second, so a press that went on bubbling would show up as
        // "Outer:Down".
        UiTestWorld.AddImage(middle, "Icon", Vector2.Zero, new Vector2(50, 50));
        t.Step();
        t.TouchDown(Centre);
        Assert.Contains("Middle:Down", log);
        Assert.DoesNotContain("Outer:Down", log);
        Assert.Equal(middle, middle.GetComponent<Recorder>()!.Last!.PointerPress);
        t.TouchUp(Centre);
        Assert.Contains("Middle:Click1", log);
        Assert.DoesNotContain("Outer:Click1", log);
        // Enter goes to every object from the hit up to the root; both get it.
        Assert.Contains("Outer:Enter", log);
        Assert.Contains("Middle:Enter", log);
    }

    [Fact]
    public void ExecuteHierarchy_returns_the_entity_that_handled_and_skips_disabled_handlers()
    {
        using var t = new UiTestWorld();
        var root = new Entity("Root");
        var child = new Entity("Child");
        child.Transform.SetParent(root.Transform);
        // Leaf gets no handler, so the search has to climb from it.
        var leaf = new Entity("Leaf");
        leaf.Transform.SetParent(child.Transform);
        var log = new List<string>();
        root.AddComponent<Recorder>().Log = log;
        var childRecorder = child.AddComponent<Recorder>();
        childRecorder.Log = log;
        var data = new PointerEventData(t.Events);

        // The return value is the entity whose handler ran, not the one the search started from.
        Assert.Equal(child, ExecuteEvents.ExecuteHierarchy(leaf, data, ExecuteEvents.PointerClickHandler));
        // A disabled handler counts as absent for both the lookup and the delivery, so the search
        // goes on to Root.
        childRecorder.Enabled = false;
        Assert.Equal(root, ExecuteEvents.GetEventHandler<IPointerClickHandler>(leaf));
        Assert.Equal(root, ExecuteEvents.ExecuteHierarchy(leaf, data, ExecuteEvents.PointerClickHandler));
        Assert.Null(ExecuteEvents.GetEventHandler<IScrollHandler>(null));
        // Only the two ExecuteHierarchy calls appear, as GetEventHandler looks up without sending.
        // The 0 is the click count of event data that no press has filled in.
        Assert.Equal(new[] { "Child:Click0", "Root:Click0" }, log);
    }

    [Fact]
    public void Delivering_events_allocates_nothing_in_steady_state()
    {
        using var t = new UiTestWorld();
        var root = new Entity("Root");
        root.AddComponent<Counter>();
        var leaf = new Entity("Leaf");
        leaf.Transform.SetParent(root.Transform);
        var data = new PointerEventData(t.Events);
        // Warms up the path, so that one-time costs such as compiling the methods are paid before
        // the measurement starts.
        for (int i = 0; i < 10; i++) ExecuteEvents.ExecuteHierarchy(leaf, data, ExecuteEvents.PointerClickHandler);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            ExecuteEvents.ExecuteHierarchy(leaf, data, ExecuteEvents.PointerClickHandler);
            ExecuteEvents.GetEventHandler<IPointerClickHandler>(leaf);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 10 warm-up calls plus 1000 measured ones. The lookups in the loop add nothing, which
        // shows that they invoke no handler.
        Assert.Equal(1010, root.GetComponent<Counter>()!.Count);
    }

    /// <summary>
    /// Stands in for Recorder in the allocation test: its handler only increments a number, so it
    /// adds no allocation of its own to the measurement.
    /// </summary>
    public sealed class Counter : Component, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEventData eventData) => Count++;
    }

    [Fact]
    public void The_mouse_hovers_with_enter_and_exit_and_clicks()
    {
        var (t, _, log) = Setup();
        using var _t = t;
        // Starts outside the button, so that moving to the centre gives one clean Enter.
        t.Input.MousePosition = new Vector2(10, 10);
        t.Step();
        t.Input.MousePosition = Centre;
        t.Step();
        Assert.Equal(new[] { "Button:Enter" }, log);
        t.Input.MouseButtons[0] = true;
        t.Step();
        t.Input.MouseButtons[0] = false;
        t.Step();
        // No Exit follows the release, because the mouse keeps hovering until it is moved away.
        Assert.Equal(new[] { "Button:Enter", "Button:Down", "Button:InitDrag", "Button:Up", "Button:Click1" }, log);
        t.Input.MousePosition = new Vector2(10, 10);
        t.Step();
        Assert.Equal("Button:Exit", log[^1]);
        Assert.False(t.Events.IsPointerOverObject());
    }

    [Fact]
    public void Moving_between_nested_objects_exits_only_below_the_common_root()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var log = new List<string>();
        var panel = UiTestWorld.AddImage(canvas.Entity, "Panel", Vector2.Zero, new Vector2(400, 400)).Entity;
        panel.AddComponent<Recorder>().Log = log;
        var a = UiTestWorld.AddImage(panel, "A", new Vector2(-100, 0), new Vector2(100, 100)).Entity;
        a.AddComponent<Recorder>().Log = log;
        var b = UiTestWorld.AddImage(panel, "B", new Vector2(100, 0), new Vector2(100, 100)).Entity;
        b.AddComponent<Recorder>().Log = log;
        t.Input.MousePosition = Centre + new Vector2(-100, 0);
        // Two steps but one Enter per object: staying in place repeats nothing. Enter goes to the
        // hit object first and then to its parent.
        t.Step(2);
        Assert.Equal(new[] { "A:Enter", "Panel:Enter" }, log.ToArray());
        log.Clear();
        t.Input.MousePosition = Centre + new Vector2(100, 0);
        t.Step();
        // Panel contains both A and B, so the pointer never left it and it hears neither event.
        Assert.Equal(new[] { "A:Exit", "B:Enter" }, log);
        log.Clear();
        t.Input.MousePosition = new Vector2(5, 5);
        t.Step();
        Assert.Equal(new[] { "B:Exit", "Panel:Exit" }, log);
    }

    [Fact]
    public void Selection_follows_presses_and_sends_select_and_deselect()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        // Added first, so it lies beneath the buttons. It has no Button of its own, and a tap 300
        // above the centre reaches only this image, which clears the selection.
        UiTestWorld.AddImage(canvas.Entity, "Back", Vector2.Zero, new Vector2(500, 900));
        var a = UiTestWorld.AddImage(canvas.Entity, "A", new Vector2(-100, 0), new Vector2(100, 100)).Entity.AddComponent<Button>();
        var b = UiTestWorld.AddImage(canvas.Entity, "B", new Vector2(100, 0), new Vector2(100, 100)).Entity.AddComponent<Button>();
        t.Step();
        t.Tap(Centre + new Vector2(-100, 0));
        Assert.Equal(a.Entity, t.Events.CurrentSelected);
        Assert.Equal(SelectionState.Selected, a.CurrentSelectionState);
        t.Tap(Centre + new Vector2(100, 0));
        Assert.Equal(b.Entity, t.Events.CurrentSelected);
        Assert.Equal(SelectionState.Normal, a.CurrentSelectionState);
        t.Tap(Centre + new Vector2(0, 300));
        Assert.Null(t.Events.CurrentSelected);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_and_enter_submits()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var a = UiTestWorld.AddImage(canvas.Entity, "A", new Vector2(-100, 0), new Vector2(100, 100)).Entity.AddComponent<Button>();
        var b = UiTestWorld.AddImage(canvas.Entity, "B", new Vector2(100, 0), new Vector2(100, 100)).Entity.AddComponent<Button>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        t.Step();
        t.Events.SetSelected(a.Entity);
        // No links between the buttons are set here; B is found as the neighbour to the right of
        // A.
        t.Input.SetKey(Key.Right, true);
        t.Step();
        Assert.Equal(b.Entity, t.Events.CurrentSelected);
        t.Input.SetKey(Key.Right, false);
        t.Input.SetKey(Key.Enter, true);
        t.Step();
        t.Input.SetKey(Key.Enter, false);
        t.Step();
        // One step with Enter held and one after its release still make a single click, sent to
        // the selected button.
        Assert.Equal(1, clicks);
    }
}
