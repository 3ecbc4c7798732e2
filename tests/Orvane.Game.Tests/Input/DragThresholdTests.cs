/*
 * Checks when a gesture on a list element scrolls the list and when it pulls the element out as a
 * drag. ScrollRectDragComponent passes the gesture on to the list until the vertical travel
 * reaches 55 pixels; then it starts the element's drag source and ends the list's gesture. The
 * journal shared by list and entry shows who received what, and in which order.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Game.Input;

namespace Orvane.Game.Tests.Input;

public class DragThresholdTests : DragTestBed
{
    private ScrollRectDragComponent Trigger => Item.GetComponent<ScrollRectDragComponent>()!;

    /// <summary>
    /// Built by hand and given straight to the component, so the event system's own drag threshold
    /// has no part in the distances tested.
    /// </summary>
    private PointerEventData Gesture(Vector2 at) => new(EventSystem.Of(World))
    {
        Button = InputButton.Left,
        Position = at,
        PressPosition = at,
        PointerDrag = Item,
    };

    [Theory]
    [InlineData(0f, 54.9f, false)]
    [InlineData(0f, -54.9f, false)]
    [InlineData(0f, 55f, true)]
    [InlineData(0f, -55f, true)]
    [InlineData(300f, 0f, false)]
    [InlineData(-300f, 54.9f, false)]
    [InlineData(300f, -56f, true)]
    public void Only_vertical_travel_of_at_least_55_pixels_pulls_the_element_out(float dx, float dy, bool pulled)
    {
        var start = new Vector2(200, 500);
        var e = Gesture(start);
        Trigger.OnBeginDrag(e);

        e.Position = start + new Vector2(dx, dy);
        Trigger.OnDrag(e);

        Assert.Equal(pulled, Manager.CurrentDrag != null);
        // Clearing PointerDrag detaches the element from the gesture, so later moves are not sent
        // to it.
        Assert.Equal(pulled ? null : Item, e.PointerDrag);
        // The move that pulls the element out is not passed on as a scroll: the list gets its end
        // event in place of a drag.
        Assert.Equal(pulled ? new[] { "list:begin", "entry:begin Item", "list:end" } : new[] { "list:begin", "list:drag" }, Journal);
    }

    [Fact]
    public void A_drag_that_stays_under_the_threshold_scrolls_the_list_and_its_end_reaches_the_list()
    {
        var content = ListPanel.Transform.Find("Content")!;
        var before = content.Transform.LocalPosition;
        var at = ScreenOf(Item);

        Press(at);
        MoveTo(at + new Vector2(-40, 10));
        // Far to the side but only 30 pixels up, so it remains a scroll.
        MoveTo(at + new Vector2(-120, 30));
        Release();

        Assert.Null(Manager.CurrentDrag);
        Assert.Equal(new[] { "list:begin", "list:drag", "list:drag", "list:end" }, Journal);
        Assert.True(content.Transform.LocalPosition.X < before.X);
    }

    [Fact]
    public void Once_pulled_out_the_gesture_sends_the_element_and_the_list_nothing_more()
    {
        PullOut(Item);
        // A copy, because Journal is the live list and goes on growing.
        var afterPull = Journal.ToList();

        MoveTo(new Vector2(300, 700));
        Release();

        // PullOut first moves 20 pixels, which the list receives as a scroll, then reaches 100,
        // which passes 55 and starts the drag.
        Assert.Equal(new[] { "list:begin", "list:drag", "entry:begin Item", "list:end" }, afterPull);
        Assert.Equal(new[] { "entry:drop False" }, Journal.Skip(afterPull.Count));
        Assert.False(ListPanel.GetComponent<RecordingScrollRect>()!.IsDragging);
    }

    [Fact]
    public void A_trigger_without_a_drag_source_starts_no_drag_and_says_why()
    {
        var noSource = ListPanel.Transform.Find("Content/NoSource")!.Entity;

        PullOut(noSource);
        Release();

        Assert.Null(Manager.CurrentDrag);
        Assert.DoesNotContain(Journal, l => l.StartsWith("entry"));
        Assert.True(World.Log.Contains("NoSource", LogLevel.Warning));
        // The neighbouring element has a source, and it must not be used instead.
        Assert.Equal(0, Item.GetComponent<TestDragSource>()!.Started);
    }

    [Fact]
    public void A_press_on_an_element_stops_a_gliding_list()
    {
        var list = ListPanel.GetComponent<RecordingScrollRect>()!;
        list.Velocity = new Vector2(-400, 0);

        // The press alone must stop the list, without any movement or release.
        Press(ScreenOf(Item));

        Assert.Equal(Vector2.Zero, list.Velocity);
    }
}
