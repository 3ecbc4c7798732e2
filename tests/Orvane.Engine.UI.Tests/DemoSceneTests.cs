/*
 * Runs the UiDemo scene from the repository's content folder and works its controls through
 * simulated mouse input. The constructor loads the scene and steps it until it can be used; the
 * tests then find objects by path, take their drawn bounds from the render list as targets, and
 * move, click or drag there. Input is only noticed when the world steps, so the helpers step after
 * each change. Results are read from the components or from the status line.
 */
using System.Numerics;

namespace Orvane.Engine.UI.Tests;

/// <summary>The UI demo scene worked with the mouse, as the desktop presents it (the left button as touch 0).</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly UiTestWorld _t = new(Path.Combine(UiTestWorld.RepoRoot(), "content"));

    public DemoSceneTests()
    {
        // Set before the first step, so that the left button arrives as a touch in all of the
        // tests.
        _t.Input.MouseAsTouch = true;
        _t.World.Scenes.Load("UiDemo");
        // The scene has to be laid out and drawn before ScreenCentre can find any bounds.
        _t.Step(2);
        Assert.Equal(0, _t.World.Log.ErrorCount);
        Assert.False(Find("Canvas").GetComponent<Canvas>()!.IsOverlay);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Throws with the path instead of returning null, so a renamed object fails with a clear
    /// message. Code that expects an object to be missing must call World.Find itself.
    /// </summary>
    private Entity Find(string path) => _t.World.Find(path) ?? throw new InvalidOperationException($"no '{path}'");

    /// <summary>
    /// Aims at what was drawn in the latest frame, so a step is needed after anything moves. An
    /// object that drew nothing throws.
    /// </summary>
    private Vector2 ScreenCentre(string path) =>
        _t.World.RenderList.BoundsOf(Find(path))?.Center ?? throw new InvalidOperationException($"'{path}' drew nothing");

    private void MouseTo(Vector2 p, int frames = 1)
    {
        _t.Input.MousePosition = p;
        _t.Step(frames);
    }

    /// <summary>
    /// Press and release fall in separate frames; if both happened between two steps, the press
    /// would never be seen.
    /// </summary>
    private void Click(Vector2 p)
    {
        MouseTo(p);
        _t.Input.MouseButtons[0] = true;
        _t.Step();
        _t.Input.MouseButtons[0] = false;
        _t.Step();
    }

    private void MouseDrag(Vector2 from, Vector2 to, int steps = 8)
    {
        MouseTo(from);
        _t.Input.MouseButtons[0] = true;
        _t.Step();
        // Moves in equal parts and ends exactly on the target: with 8 steps, i = 1 is an eighth of
        // the way and i = 8 gives 1. The button is released only after that.
        for (int i = 1; i <= steps; i++) MouseTo(Vector2.Lerp(from, to, i / (float)steps));
        _t.Input.MouseButtons[0] = false;
        _t.Step();
    }

    private string Status => Find("Canvas/Status").GetComponent<Text>()!.Content;

    [Fact]
    public void The_buttons_report_to_the_status_line()
    {
        Assert.Equal("Tap a button", Status);
        Click(ScreenCentre("Canvas/Buttons/Green"));
        Assert.Equal("Green pressed", Status);
        Click(ScreenCentre("Canvas/Buttons/Red"));
        Assert.Equal("Red pressed", Status);
    }

    [Fact]
    public void Hovering_a_button_tints_it()
    {
        var blue = Find("Canvas/Buttons/Blue").GetComponent<Button>()!;
        // Twenty frames give the colour change time to finish, since the tint is compared with the
        // exact highlighted colour.
        MouseTo(ScreenCentre("Canvas/Buttons/Blue"), frames: 20);
        Assert.Equal(SelectionState.Highlighted, blue.CurrentSelectionState);
        Assert.Equal(blue.Colors.HighlightedColor, blue.TargetGraphic!.TintColor);

        // A click goes through the finger the mouse button becomes; afterwards the mouse hovers again.
        Click(ScreenCentre("Canvas/Buttons/Blue"));
        Assert.Equal("Blue pressed", Status);
        _t.Step();
        Assert.Equal(SelectionState.Selected, blue.CurrentSelectionState);
        // Clicking Red takes the selection away from Blue, so hovering can show Blue as
        // highlighted again.
        Click(ScreenCentre("Canvas/Buttons/Red"));
        MouseTo(ScreenCentre("Canvas/Buttons/Blue"), frames: 2);
        Assert.Equal(SelectionState.Highlighted, blue.CurrentSelectionState);
    }

    [Fact]
    public void The_slider_follows_a_drag_and_drives_the_meter()
    {
        var slider = Find("Canvas/Volume").GetComponent<Slider>()!;
        var meter = Find("Canvas/Meter").GetComponent<Image>()!;
        Assert.Equal(0.5f, slider.Value);
        var track = _t.World.RenderList.BoundsOf(Find("Canvas/Volume/Track"))!.Value;
        // The drag ends 40 px past the track, so a value of exactly 1 also shows that the slider
        // stops at its maximum.
        MouseDrag(ScreenCentre("Canvas/Volume/Handle Area/Handle"), new Vector2(track.XMax + 40, track.Center.Y));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, meter.FillAmount);
        Click(new Vector2(track.X + track.Width * 0.25f, track.Center.Y));
        // The click is placed by the drawn track, which need not match the range of the handle
        // exactly, so a margin of 0.1 either way is allowed.
        Assert.InRange(slider.Value, 0.15f, 0.35f);
        Assert.Equal(slider.Value, meter.FillAmount);
    }

    [Fact]
    public void The_toggle_shows_and_hides_the_details()
    {
        var toggle = Find("Canvas/Show Details").GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        Click(ScreenCentre("Canvas/Show Details/Box"));
        Assert.False(toggle.IsOn);
        // World.Find does not return the hidden object, and the Find helper would throw here.
        Assert.Null(_t.World.Find("Canvas/Details"));
        Click(ScreenCentre("Canvas/Show Details/Box"));
        Assert.True(toggle.IsOn);
        Assert.NotNull(_t.World.Find("Canvas/Details"));
    }

    [Fact]
    public void The_list_scrolls_clips_and_its_rows_click()
    {
        var scroll = Find("Canvas/List").GetComponent<ScrollRect>()!;
        var view = _t.World.RenderList.BoundsOf(Find("Canvas/List"))!.Value;
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        Click(ScreenCentre("Canvas/List/Content/Row 2"));
        Assert.Equal("Row 2 picked", Status);

        // Dragging upwards by 300 px moves the list towards its end, from position 1 at the top
        // towards 0 at the bottom.
        MouseDrag(view.Center - new Vector2(0, 150), view.Center + new Vector2(0, 150));
        _t.Step(120);
        Assert.True(scroll.VerticalNormalizedPosition < 0.9f, $"at {scroll.VerticalNormalizedPosition}");
        // The drag starts and ends over the list, yet it must not count as a click on a row.
        Assert.Equal("Row 2 picked", Status);

        // The rows are clipped to the viewport: a row scrolled above it draws inside a clip and is not hit there.
        var clip = _t.World.RenderList.Commands.ToArray().First(c => c.Kind == DrawKind.PushClip).Clip;
        Assert.Equal(view.Y, clip.Y, 1);
        Assert.Equal(view.Height, clip.Height, 1);
        scroll.VerticalNormalizedPosition = 0;
        // Row 12 must be drawn at its new place before its centre can be read.
        _t.Step();
        Click(ScreenCentre("Canvas/List/Content/Row 12"));
        Assert.Equal("Row 12 picked", Status);
    }
}
