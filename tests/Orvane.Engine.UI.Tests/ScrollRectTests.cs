/*
 * Drives a ScrollRect in a headless world with touches, the wheel, property writes and direct
 * handler calls, and checks where the content ends up. Setup builds the scene and runs one frame;
 * the test then acts on it and disposes the world through its using variable. The content is 1000
 * tall in a view of 400, which leaves 600 of travel, and the expected numbers follow from that.
 * AnchoredPosition.Y is 0 at the top, where the normalised position is 1, and 600 at the bottom,
 * where it is 0.
 */
using System.Numerics;

namespace Orvane.Engine.UI.Tests;

public class ScrollRectTests
{
    /// <summary>
    /// Half of the default 540×960 screen of UiTestWorld, which is also the middle of the view, so
    /// a press here lands on it.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>A 300×400 viewport at the screen centre with 1000-unit-tall content anchored to its top.</summary>
    private static (UiTestWorld t, ScrollRect scroll, UiRect content) Setup(MovementType movement = MovementType.Elastic)
    {
        var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var view = UiTestWorld.AddImage(canvas.Entity, "Scroll View", Vector2.Zero, new Vector2(300, 400)).Entity;
        view.AddComponent<RectMask>();
        var content = (UiRect)UiTestWorld.AddRect(view, "Content", Vector2.Zero, new Vector2(0, 1000)).Transform;
        // These replace the centre anchors set by AddRect. Stretching across the view makes a
        // width delta of 0 mean full width, and the top pivot makes Y = 0 put top edge on top
        // edge, with positive Y moving the content up.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        t.Step();
        return (t, scroll, content);
    }

    [Fact]
    public void Starts_at_the_top()
    {
        var (t, scroll, _) = Setup();
        using var _t = t;
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_up_moves_the_content_with_the_finger()
    {
        var (t, scroll, content) = Setup();
        using var _t = t;
        // The finger stays down so that inertia cannot move the content before the checks.
        t.Drag(Centre, Centre + new Vector2(0, 150), steps: 5, release: false);
        // The drag begins at the first move (30 px, past the threshold); the content follows from there.
        Assert.Equal(120, content.AnchoredPosition.Y, 1);
        // 120 of the 600 units of travel are used, which gives 1 - 0.2 = 0.8.
        Assert.Equal(1 - 120f / 600f, scroll.VerticalNormalizedPosition, 3);
        Assert.True(scroll.IsDragging);
    }

    [Fact]
    public void Inertia_carries_the_content_after_release_and_slows_down()
    {
        var (t, scroll, content) = Setup();
        using var _t = t;
        t.Drag(Centre, Centre + new Vector2(0, 150), steps: 3);
        // Read after the release frame, because TouchUp steps the world once itself.
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity}");
        t.Step();
        float v1 = scroll.Velocity.Y;
        Assert.True(content.AnchoredPosition.Y > atRelease);
        t.Step(30);
        Assert.True(scroll.Velocity.Y < v1);
        // Ten seconds of frames. The next check compares with exactly zero, so the velocity must
        // really stop and not just become small.
        t.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // 600 is the bottom of the list; the extra 0.01 only allows for float rounding.
        Assert.InRange(content.AnchoredPosition.Y, atRelease, 600.01f);
    }

    [Fact]
    public void Elastic_edges_let_the_content_overshoot_and_spring_back()
    {
        var (t, scroll, content) = Setup();
        using var _t = t;
        // Pulling down from the top pushes the content beyond its upper limit, so Y becomes
        // negative while the finger holds it.
        t.Drag(Centre, Centre + new Vector2(0, -200), steps: 4, release: false);
        float pulled = content.AnchoredPosition.Y;
        Assert.True(pulled < 0, "pulled past the top");
        Assert.True(pulled > -190, "with resistance");
        t.TouchUp(Centre + new Vector2(0, -200));
        // Two seconds for the spring to bring the content back to the edge.
        t.Step(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_bounds()
    {
        var (t, _, content) = Setup(MovementType.Clamped);
        using var _t = t;
        // The same downward pull as in the elastic test, but the content must be at the edge
        // without extra frames for a spring-back.
        t.Drag(Centre, Centre + new Vector2(0, -200), steps: 4);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_content()
    {
        var (t, scroll, content) = Setup();
        using var _t = t;
        // The setter moves the content at once; no frame is stepped before the check.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(600, content.AnchoredPosition.Y, 2);
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        float reported = -1;
        // Added after both writes and still told about 0.5, so the notification comes from the
        // step and not from the setter. The initial -1 cannot be mistaken for a reported position.
        scroll.OnValueChanged.AddListener(v => reported = v.Y);
        t.Step();
        Assert.Equal(0.5f, reported, 3);
    }

    [Fact]
    public void The_wheel_scrolls()
    {
        var (t, _, content) = Setup(MovementType.Clamped);
        using var _t = t;
        // The mouse gets a frame over the view before the wheel turns.
        t.Input.MousePosition = Centre;
        t.Step();
        t.Input.Scroll = new Vector2(0, -2);
        t.Step();
        t.Input.Scroll = Vector2.Zero;
        // Two notches down move the content up by 40, so one notch is worth 20 units here.
        Assert.Equal(40, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_button_in_the_list_clicks_on_a_tap_but_not_when_the_list_is_dragged()
    {
        var (t, _, content) = Setup();
        using var _t = t;
        var row = UiTestWorld.AddImage(content.Entity, "Row", new Vector2(0, -50), new Vector2(200, 80)).Entity;
        ((UiRect)row.Transform).AnchorMin = ((UiRect)row.Transform).AnchorMax = new Vector2(0.5f, 1);
        var button = row.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        t.Step();
        // The row's centre is 50 below the content's top, which is at the viewport's top (200 above the centre).
        var rowScreen = Centre + new Vector2(0, 150);
        t.Tap(rowScreen);
        Assert.Equal(1, clicks);
        // The finger moves 12 px a frame and still ends inside the 80-unit row only by following
        // the content; the count must stay at 1 because the press became a drag.
        t.Drag(rowScreen, rowScreen + new Vector2(0, 60));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_drag_handlers_can_be_called_by_a_wrapping_component()
    {
        var (t, scroll, content) = Setup();
        using var _t = t;
        // No touch frames are involved, so no drag threshold swallows the first move and the full
        // 50 units reach the content.
        var data = new Events.PointerEventData(t.Events) { Position = Centre, PressPosition = Centre };
        scroll.OnBeginDrag(data);
        data.Position = Centre + new Vector2(0, 50);
        scroll.OnDrag(data);
        scroll.OnEndDrag(data);
        Assert.Equal(50, content.AnchoredPosition.Y, 2);
    }
}
