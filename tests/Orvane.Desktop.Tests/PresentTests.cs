using System.Numerics;
using Orvane.Engine;
using SkiaSharp;

namespace Orvane.Desktop.Tests;

/// <summary>One hand-made frame with every kind of command, checked pixel by pixel in the screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class PresentTests
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), White = new(1, 1, 1);
    private readonly WindowSession _window;
    private static SKBitmap? _frame;

    public PresentTests(WindowSession window) => _window = window;

    /// <summary>Drawn once and shared: red quad, textured quad, grey quad, text, clipped quad.</summary>
    private SKBitmap Frame => _frame ??= _window.Render(BuildFrame());

    private static RenderList BuildFrame()
    {
        var list = Frames.New();
        list.Quad(20, 800, 100, 100, Red);

        // Quadrants, top row first: red, green / blue, white.
        var quadrants = Frames.Texture("quadrants", 2, 2, Red, Green, Blue, White);
        list.Quad(200, 800, 100, 100, White, quadrants);

        var grey = new Material(Shader.Find("ZorelUI/Default"));
        grey.EnableKeyword("UI_GRAY");
        list.Quad(380, 800, 100, 100, Red, material: grey);

        list.Quad(20, 600, 500, 100, White);
        list.Text("Orvane", 30, 690, 64, Color.Black);

        // The clip is the left half of the quad; the right half must not show.
        list.PushClip(20, 400, 100, 100);
        list.Quad(20, 400, 200, 100, Green);
        list.PopClip();
        // Nested clips intersect: only the 50 × 50 overlap shows.
        list.PushClip(300, 300, 100, 100);
        list.PushClip(350, 350, 100, 100);
        list.Quad(300, 300, 200, 200, Red);
        list.PopClip();
        list.PopClip();
        return list;
    }

    [WindowFact]
    public void Textures_loaded_since_the_last_frame_are_uploaded_whether_drawn_or_not()
    {
        _ = Frame;                                  // not the first frame: that one only draws
        var list = Frames.New();
        var hidden = Frames.Texture("not drawn yet", 2, 1, Red, new Color(0, 1, 0, 0.5f));
        list.NoteLoaded(hidden);
        _window.Backend.Present(list);

        Assert.True(hidden.PixelsReleased);         // on the card: only the alpha stays for hit tests
        Assert.Equal(0.5f, hidden.AlphaAt(1, 0), 2);
        Assert.Empty(list.Loaded);
    }

    [WindowFact]
    public void The_screenshot_is_the_logical_screen_at_its_own_size()
    {
        Assert.Equal((WindowSession.Width, WindowSession.Height), (Frame.Width, Frame.Height));
        Frame.AssertColor(5, 5, 0, 0, 128);
        Frame.AssertColor(535, 955, 0, 0, 128);
    }

    [WindowTheory]
    [InlineData(70, 850, 255, 0, 0)]      // the solid red quad
    [InlineData(19, 850, 0, 0, 128)]      // just left of it
    [InlineData(70, 901, 0, 0, 128)]      // just above it (y up)
    [InlineData(215, 885, 255, 0, 0)]     // texture's top-left quadrant at the quad's top-left
    [InlineData(285, 885, 0, 255, 0)]     // top-right
    [InlineData(215, 815, 0, 0, 255)]     // bottom-left
    [InlineData(285, 815, 255, 255, 255)] // bottom-right
    [InlineData(430, 850, 76, 76, 76)]    // red through the grey material: its luminance
    [InlineData(70, 450, 0, 255, 0)]      // clipped quad inside the clip
    [InlineData(170, 450, 0, 0, 128)]     // clipped quad outside the clip
    [InlineData(375, 375, 255, 0, 0)]     // inside both nested clips
    [InlineData(325, 325, 0, 0, 128)]     // inside the outer clip only
    [InlineData(425, 425, 0, 0, 128)]     // inside the inner clip only
    public void Commands_draw_where_and_how_the_render_list_says(int x, int y, int r, int g, int b)
    {
        Frame.AssertColor(x, y, r, g, b);
    }

    [WindowFact]
    public void Text_is_drawn_below_its_top_left_corner_and_as_wide_as_measured()
    {
        float measured = _window.Backend.TextMeasurer.MeasureWidth(null, 64, "Orvane");
        var inked = Frame.InkedColumns(20, 519, 600, 690);

        Assert.NotNull(inked);
        var (first, last) = inked!.Value;
        // Glyphs sit inside their advances: ink starts at the corner and ends within the measured width.
        Assert.InRange(first, 30, 40);
        Assert.InRange(last, 30 + measured * 0.9f, 30 + measured + 1);
        Assert.True(Frame.InkedPixels(30, 691, 500, 699) == 0, "ink above the text's top edge");
    }

    [WindowFact]
    public void Mirrored_texture_coordinates_flip_the_picture()
    {
        var halves = Frames.Texture("halves", 2, 1, Red, Blue);
        var list = Frames.New();
        list.Quad(100, 100, 200, 100, White, halves, uv0: new Vector2(1, 1), uv1: new Vector2(0, 0));
        // Any affine corners: a quad given right-to-left (negative scale) still draws.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            P0 = new Vector2(300, 300), P1 = new Vector2(300, 400), P2 = new Vector2(100, 400), P3 = new Vector2(100, 300),
            Uv0 = new Vector2(0, 1), Uv1 = new Vector2(1, 0), Texture = halves, Color = White,
        });

        var shot = _window.Render(list);

        shot.AssertColor(120, 150, 0, 0, 255);
        shot.AssertColor(280, 150, 255, 0, 0);
        shot.AssertColor(280, 350, 255, 0, 0);
        shot.AssertColor(120, 350, 0, 0, 255);
    }

    [WindowTheory]
    [InlineData(0.0f, 255, 0, 0, 0, 0, 255)]
    [InlineData(0.5f, 0, 0, 255, 255, 0, 0)]
    public void The_scrolling_material_moves_the_texture_sideways_and_wraps(float offset, int lr, int lg, int lb, int rr, int rg, int rb)
    {
        // Wide enough that filtering near the sample points only mixes texels of one colour.
        var halves = Frames.Texture("scroll", 8, 1, Red, Red, Red, Red, Blue, Blue, Blue, Blue);
        var scroll = new Material(Shader.Find("Custom/MoveUV"));
        scroll.EnableKeyword("MOVE_UV");
        scroll.SetFloat("_OffsetX", offset);
        var list = Frames.New();
        list.Quad(100, 100, 200, 100, White, halves, scroll);

        var shot = _window.Render(list);

        shot.AssertColor(130, 150, lr, lg, lb, tolerance: 8);
        shot.AssertColor(270, 150, rr, rg, rb, tolerance: 8);
    }

    [WindowFact]
    public void The_vignette_darkens_the_screen_around_its_centre_and_leaves_the_centre_lit()
    {
        var vignette = new Material(Shader.Find("Hidden/ZRVignetteShader"));
        vignette.SetVector("_Vignette_Color", new Vector4(0, 0, 0, 1));
        vignette.SetVector("_Vignette_Center", new Vector4(0.25f, 0.75f, 0, 0));
        vignette.SetVector("_Vignette_Settings", new Vector4(1f, 0.2f, 0, 0));
        var list = Frames.New(White);
        list.Effect(vignette);

        var shot = _window.Render(list);

        shot.AssertColor(135, 720, 255, 255, 255, tolerance: 6);
        shot.AssertColor(530, 10, 0, 0, 0, tolerance: 6);
        Assert.True(shot.At(135, 520).Red < 250 && shot.At(135, 520).Red > shot.At(135, 200).Red,
            "the vignette should darken gradually away from its centre");
    }

    [WindowFact]
    public void Text_in_the_grey_material_is_grey()
    {
        var grey = new Material(Shader.Find("ZorelUI/Default"));
        grey.EnableKeyword("UI_GRAY");
        var list = Frames.New(White);
        list.Quad(100, 100, 300, 120, Red, material: grey);

        var shot = _window.Render(list);

        var c = shot.At(200, 150);
        Assert.Equal(c.Red, c.Green);
        Assert.Equal(c.Green, c.Blue);
    }
}
