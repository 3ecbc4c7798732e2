/*
 * Checks buttons, sliders, toggles and the layout components, with a new world in each test. The
 * pointer tests add a module, place widgets around the screen centre and press them through
 * UiTestWorld. The layout tests need no module: they build a hierarchy, step once so that the
 * layout runs, and compare rectangles read through Local. Properties changed later need another
 * step before the layout shows them.
 */
using System.Numerics;

namespace Orvane.Engine.UI.Tests;

public class WidgetTests
{
    /// <summary>
    /// Half of the default 540×960 screen, where a widget at position zero on the canvas lies.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void A_button_clicks_only_while_interactable_and_tints_its_graphic()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var image = UiTestWorld.AddImage(canvas.Entity, "Button", Vector2.Zero, new Vector2(100, 100));
        var button = image.Entity.AddComponent<Button>();
        // Without a fade the tint takes its final colour at once, so the checks below can compare
        // it without waiting.
        button.Colors.FadeDuration = 0;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        t.Step();
        // The test never assigns a target; the button has taken the image on its own entity by the
        // end of the first frame.
        Assert.Same(image, button.TargetGraphic);
        t.TouchDown(Centre);
        // The finger is still down here. The click is counted only after the release.
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        Assert.Equal(button.Colors.PressedColor, image.TintColor);
        t.TouchUp(Centre);
        Assert.Equal(1, clicks);
        button.Interactable = false;
        // No step lies between the change and this check, so the setter itself must apply the
        // tint.
        Assert.Equal(button.Colors.DisabledColor, image.TintColor);
        t.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_colour_change_fades_over_the_fade_duration()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var image = UiTestWorld.AddImage(canvas.Entity, "Button", Vector2.Zero, new Vector2(100, 100));
        var button = image.Entity.AddComponent<Button>();
        button.Colors.FadeDuration = 0.1f;
        t.Step();
        button.Interactable = false;
        // Half of the 0.1 s fade. The alpha must be on its way, and the range leaves room for the
        // exact curve.
        t.Step(1, 0.05f);
        Assert.InRange(image.TintColor.A, 0.6f, 0.9f);
        // Brings the total to 0.11 s, past the end of the fade, so the colour must match exactly.
        t.Step(1, 0.06f);
        Assert.Equal(button.Colors.DisabledColor, image.TintColor);
    }

    /// <summary>
    /// Builds a slider 200 units wide at the canvas centre, so one unit of finger travel is 1/200
    /// of its range. The caller sets range and value and steps the world afterwards.
    /// </summary>
    private static (Slider slider, UiRect fill, UiRect handle) MakeSlider(Entity canvas)
    {
        var root = UiTestWorld.AddRect(canvas, "Slider", Vector2.Zero, new Vector2(200, 20));
        // The root has no graphic of its own; this image gives presses something to hit along the
        // whole bar.
        UiTestWorld.AddImage(root, "Back", Vector2.Zero, new Vector2(200, 20));
        // The zero size makes the fill cover exactly the span between its anchors, which the
        // slider moves.
        var fill = (UiRect)UiTestWorld.AddImage(root, "Fill", Vector2.Zero, Vector2.Zero).Transform;
        // As wide as the bar, so a handle anchor of 0.75 lies at the same place as the end of a
        // fill of 0.75.
        var handleArea = UiTestWorld.AddRect(root, "Handle Area", Vector2.Zero, new Vector2(200, 20));
        var handle = (UiRect)UiTestWorld.AddImage(handleArea, "Handle", Vector2.Zero, new Vector2(20, 0)).Transform;
        var slider = root.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    [Fact]
    public void A_slider_takes_its_value_from_presses_and_drags()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var (slider, fill, handle) = MakeSlider(canvas.Entity);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        t.Step();
        // The bar runs from x = 170 to 370 on screen. The press at 320 is 150 / 200 = 0.75 of the
        // way, which is 7.5 in a range of 0 to 10.
        t.TouchDown(Centre + new Vector2(50, 0));
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(new Vector2(0.75f, 1), fill.AnchorMax);
        Assert.Equal(new Vector2(0.75f, 0), handle.AnchorMin);
        t.TouchMove(Centre + new Vector2(-100, 0));
        Assert.Equal(0, slider.Value, 3);
        // Past the left end the value stays at 0. As nothing changes, the listener is not called
        // again and the list keeps two entries.
        t.TouchMove(Centre + new Vector2(-300, 0));
        t.TouchUp(Centre + new Vector2(-300, 0));
        Assert.Equal(new[] { 7.5f, 0f }, seen);
        slider.WholeNumbers = true;
        // Rounded to 3 and reported, which makes the third entry in the list.
        slider.Value = 3.4f;
        Assert.Equal(3, slider.Value);
        // Limited to the maximum of 10 but not reported, so the count below stays at 3.
        slider.SetValueWithoutNotify(20);
        Assert.Equal(10, slider.Value);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Grabbing_the_handle_keeps_it_under_the_finger()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var (slider, _, _) = MakeSlider(canvas.Entity);
        slider.Value = 0.5f;
        t.Step();
        // The handle's centre is at 0.5; grab it 5 px right of its centre and move 20 px.
        t.TouchDown(Centre + new Vector2(5, 0));
        // A press on the handle must not make it jump; taking the finger's own position would give
        // 0.525.
        Assert.Equal(0.5f, slider.Value, 3);
        t.TouchMove(Centre + new Vector2(25, 0));
        // 20 px of 200 add 0.1. The 5 px offset from the grab is kept, otherwise the value would
        // be 0.625.
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var group = canvas.Entity.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var checks = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            var box = UiTestWorld.AddImage(canvas.Entity, $"T{i}", new Vector2(-100 + 100 * i, 0), new Vector2(50, 50));
            var check = UiTestWorld.AddImage(box.Entity, "Check", Vector2.Zero, new Vector2(30, 30));
            // The check mark lies over the middle of its box, where the test taps, so it must let
            // the press through to the box.
            check.RaycastTarget = false;
            var toggle = box.Entity.AddComponent<Toggle>();
            toggle.Graphic = check;
            toggle.Group = group;
            toggles.Add(toggle);
            checks.Add(check);
        }
        t.Step();
        // The test turned none of them on; the group has picked the first by the end of the first
        // frame.
        Assert.Equal(new[] { true, false, false }, toggles.Select(x => x.IsOn));
        // The mark is shown and hidden by tint: white when on, clear when off.
        Assert.Equal(Color.White, checks[0].TintColor);
        Assert.Equal(Color.Clear, checks[1].TintColor);
        // Recording starts after the first frame so that the group's own initial choice is not in
        // the list.
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The lambda needs its own copy. All three would share the loop variable and read 3
            // after the loop.
            int k = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"T{k}={on}"));
        }
        t.Tap(Centre + new Vector2(100, 0));
        Assert.Equal(new[] { false, false, true }, toggles.Select(x => x.IsOn));
        // The order matters: the old toggle reports that it is off before the new one reports that
        // it is on.
        Assert.Equal(new[] { "T0=False", "T2=True" }, changes);
        // Without switch-off, tapping the one that is on keeps it on.
        t.Tap(Centre + new Vector2(100, 0));
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        t.Tap(Centre + new Vector2(100, 0));
        Assert.False(toggles[2].IsOn);
    }

    [Fact]
    public void Vertical_and_horizontal_groups_place_children_with_padding_spacing_and_alignment()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var column = UiTestWorld.AddRect(canvas.Entity, "Column", Vector2.Zero, new Vector2(200, 300));
        var v = column.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom.
        v.Padding = new RectOffset(10, 10, 20, 0);
        v.Spacing = 5;
        v.ChildAlignment = TextAnchor.UpperCenter;
        var a = (UiRect)UiTestWorld.AddRect(column, "A", Vector2.Zero, new Vector2(100, 40)).Transform;
        var b = (UiRect)UiTestWorld.AddRect(column, "B", Vector2.Zero, new Vector2(60, 30)).Transform;
        t.Step();
        // Column top is at y 150 (local); A's top at 150 - 20, B's at 150 - 20 - 40 - 5.
        Assert.Equal(new Rect(-50, 90, 100, 40), Local(column, a));
        // A rectangle starts at its lower left corner: B's top is at 85, so y is 85 - 30 = 55, and
        // x is half of its width left of the centre.
        Assert.Equal(new Rect(-30, 55, 60, 30), Local(column, b));
        Assert.Equal(20 + 40 + 5 + 30, v.PreferredHeight);

        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        t.Step();
        // Controlled and expanded, A takes the column's width less the side padding: 200 - 10 -
        // 10.
        Assert.Equal(180, a.Size.X, 3);

        var row = UiTestWorld.AddRect(canvas.Entity, "Row", Vector2.Zero, new Vector2(300, 50));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.ChildAlignment = TextAnchor.MiddleRight;
        var c = (UiRect)UiTestWorld.AddRect(row, "C", Vector2.Zero, new Vector2(50, 20)).Transform;
        var d = (UiRect)UiTestWorld.AddRect(row, "D", Vector2.Zero, new Vector2(50, 20)).Transform;
        t.Step();
        // The row's right edge is at x = 150. D fills 100 to 150, and after the gap of 10 C fills
        // 40 to 90. A height of 20 centred on 0 starts at -10.
        Assert.Equal(new Rect(40, -10, 50, 20), Local(row, c));
        Assert.Equal(new Rect(100, -10, 50, 20), Local(row, d));
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_a_fitter_sizes_the_content()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        // The width leaves 230 - 20 = 210 inside the padding, exactly two cells of 100 and a gap
        // of 10, so five cells need three rows. The height of 10 is replaced by the fitter.
        var grid = UiTestWorld.AddRect(canvas.Entity, "Grid", Vector2.Zero, new Vector2(230, 10));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        g.Padding = new RectOffset(10, 10, 10, 10);
        grid.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => (UiRect)UiTestWorld.AddRect(grid, $"Cell{i}", Vector2.Zero, new Vector2(1, 1)).Transform).ToList();
        t.Step();
        // Top padding, three rows, two gaps and bottom padding make 190.
        Assert.Equal(10 + 3 * 50 + 2 * 10 + 10, ((UiRect)grid.Transform).Size.Y, 3);
        float top = ((UiRect)grid.Transform).Size.Y / 2;
        // The left edge is at -115, plus 10 of padding. The cell's bottom is 10 of padding and 50
        // of height below the top.
        Assert.Equal(new Rect(-105, top - 60, 100, 50), Local(grid, cells[0]));
        Assert.Equal(new Rect(5, top - 60, 100, 50), Local(grid, cells[1]));
        // A row lies 60 lower than the one before: 50 of cell and 10 of gap.
        Assert.Equal(new Rect(-105, top - 120, 100, 50), Local(grid, cells[2]));
        Assert.Equal(new Rect(-105, top - 180, 100, 50), Local(grid, cells[4]));
    }

    [Fact]
    public void A_layout_element_overrides_sizes_or_leaves_the_layout()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var column = UiTestWorld.AddRect(canvas.Entity, "Column", Vector2.Zero, new Vector2(200, 300));
        var v = column.AddComponent<VerticalLayoutGroup>();
        // Child heights now come from their preferred sizes and not from the sizes given to
        // AddRect.
        v.ChildControlHeight = true;
        var a = UiTestWorld.AddRect(column, "A", Vector2.Zero, new Vector2(100, 40));
        a.AddComponent<LayoutElement>().PreferredHeight = 70;
        var skip = UiTestWorld.AddRect(column, "Skip", new Vector2(7, 7), new Vector2(10, 10));
        // Taken out of the layout, so the position (7, 7) must survive the step unchanged.
        skip.AddComponent<LayoutElement>().IgnoreLayout = true;
        var label = UiTestWorld.AddRect(column, "Label", Vector2.Zero, new Vector2(100, 10));
        var text = label.AddComponent<Text>();
        text.FontSize = 10;
        text.Content = "one\ntwo";
        t.Step();
        Assert.Equal(70, ((UiRect)a.Transform).Size.Y, 3);
        // Two lines at font size 10 take 24, so a line counts as 12 high.
        Assert.Equal(24, ((UiRect)label.Transform).Size.Y, 3);
        Assert.Equal(new Vector2(7, 7), ((UiRect)skip.Transform).AnchoredPosition);
    }

    /// <summary>
    /// Moves the child's rectangle from its own pivot into its parent's space by adding the local
    /// position. Scale and rotation are left out, which fits children made by AddRect. Rounding to
    /// two decimals lets the tests compare whole rectangles for equality.
    /// </summary>
    private static Rect Local(Entity parent, UiRect child)
    {
        var r = child.Rect;
        var p = child.LocalPosition;
        return new Rect(MathF.Round(r.X + p.X, 2), MathF.Round(r.Y + p.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    }
}
