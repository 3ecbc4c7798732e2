/*
 * Drags a wide strip sideways inside a narrower ScrollRect and checks both the place of the
 * content and the normalized position. Strip builds the world and hands it to the test, which has
 * to dispose of it.
 */
using System.Numerics;

namespace Orvane.Engine.UI.Tests;

public class HorizontalScrollTests
{
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>A 300×100 viewport at the screen centre with a 1000-unit-wide strip anchored to its left.</summary>
    private static (UiTestWorld t, ScrollRect scroll, UiRect content) Strip()
    {
        var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var view = UiTestWorld.AddImage(canvas.Entity, "Strip View", Vector2.Zero, new Vector2(300, 100)).Entity;
        view.AddComponent<RectMask>();
        var content = (UiRect)UiTestWorld.AddRect(view, "Content", Vector2.Zero, new Vector2(1000, 0)).Transform;
        // Anchored to the left edge and stretched over the full height, so the size of (1000, 0)
        // means 1000 wide and as tall as the view. With the pivot on the left, X is 0 at the start
        // and negative once scrolled.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        // Without inertia the strip stays where the drag leaves it, so exact positions can be
        // checked.
        scroll.Inertia = false;
        t.Step();
        return (t, scroll, content);
    }

    [Fact]
    public void A_horizontal_strip_follows_only_the_sideways_part_of_a_drag_and_reports_its_position()
    {
        var (t, scroll, content) = Strip();
        using var _t = t;
        Assert.Equal(0, scroll.HorizontalNormalizedPosition, 3);
        t.Drag(Centre, Centre + new Vector2(-150, 60), steps: 5);
        // The drag begins at the first move (30 px left, 12 up); from there the strip follows 120 px left and never moves up.
        Assert.Equal(-120, content.AnchoredPosition.X, 1);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.Equal(120f / 700f, scroll.HorizontalNormalizedPosition, 3);

        // The strip can move 1000 - 300 = 700 units, so position 1 puts X at -700, and a further
        // drag to the left is held there.
        scroll.HorizontalNormalizedPosition = 1;
        Assert.Equal(-700, content.AnchoredPosition.X, 2);
        t.Drag(Centre, Centre + new Vector2(-200, 0), steps: 5);
        Assert.Equal(-700, content.AnchoredPosition.X, 2);
    }
}
