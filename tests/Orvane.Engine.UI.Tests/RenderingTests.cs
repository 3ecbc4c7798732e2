/*
 * Builds small canvases in a headless UiTestWorld and checks the draw commands they produce:
 * order, pixel rectangles, texture coordinates, clips, materials and text lines. A typical test
 * changes a component, steps the world and reads the list again through Commands, since the
 * changes reach the commands with the step. Layout values such as preferred sizes, wrapped lines
 * and the fitted font size are read straight from the component without one. Expected rectangles
 * are worked out for a 540 by 960 screen, so its centre is (270, 480) and y grows upwards.
 */
using System.Numerics;

namespace Orvane.Engine.UI.Tests;

public class RenderingTests
{
    /// <summary>
    /// Read this after a step, and again after each further step, since the array is a copy.
    /// </summary>
    private static DrawCommand[] Commands(UiTestWorld t) => t.World.RenderList.Commands.ToArray();

    /// <summary>
    /// Makes a white sprite in memory with four bytes per pixel, asking the callback for the alpha
    /// at each x and y. Row y starts at pixel y * w, so in a 10 wide image the pixel (3, 2) begins
    /// at byte (2 * 10 + 3) * 4 = 92. Without a border argument all four borders are zero.
    /// </summary>
    private static Sprite MakeSprite(int w, int h, Func<int, int, byte> alpha, Vector4 border = default)
    {
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = alpha(x, y);
            }
        var tex = new Texture("test", new ImageData(w, h, pixels));
        return new Sprite("test", tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100, border);
    }

    [Fact]
    public void A_canvas_draws_its_tree_in_sibling_order_over_the_scene()
    {
        using var t = new UiTestWorld();
        t.AddCamera();
        var sprite = new Entity("Sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = MakeSprite(4, 4, (_, _) => 255);
        // Even a high sorting order does not lift a scene sprite above this canvas.
        sprite.SortingOrder = 100;
        var canvas = t.AddCanvas();
        var a = UiTestWorld.AddImage(canvas.Entity, "A", Vector2.Zero, new Vector2(10, 10));
        UiTestWorld.AddImage(a.Entity, "A1", Vector2.Zero, new Vector2(10, 10));
        UiTestWorld.AddImage(canvas.Entity, "B", Vector2.Zero, new Vector2(10, 10));
        t.Step();
        // Parents come before their children, and a whole subtree before the next sibling.
        Assert.Equal(new[] { "Sprite", "A", "A1", "B" }, Commands(t).Select(c => c.Source!.Name));
        a.Transform.SetAsLastSibling();
        t.Step();
        // A1 moves along with its parent.
        Assert.Equal(new[] { "Sprite", "B", "A", "A1" }, Commands(t).Select(c => c.Source!.Name));
    }

    [Fact]
    public void Camera_canvases_sort_by_layer_and_order_and_map_canvas_units_to_pixels()
    {
        using var t = new UiTestWorld();
        t.World.SortingLayers.Define(new[] { "Default", "UI" });
        var camera = t.AddCamera(orthographicSize: 4.8f);
        var back = t.AddCanvas("Back", UI.RenderMode.ScreenSpaceCamera, camera);
        // A higher order than Front, which keeps its default; Back is still drawn first, because
        // the layer "UI" is defined after "Default" and layers are compared before orders.
        back.SortingOrder = 5;
        var front = t.AddCanvas("Front", UI.RenderMode.ScreenSpaceCamera, camera);
        front.SortingLayerName = "UI";
        var scaler = back.Entity.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        UiTestWorld.AddImage(front.Entity, "F", new Vector2(100, 0), new Vector2(20, 20));
        UiTestWorld.AddImage(back.Entity, "K", new Vector2(100, 0), new Vector2(20, 20));
        t.Step();
        var cmds = Commands(t);
        Assert.Equal(new[] { "K", "F" }, cmds.Select(c => c.Source!.Name));
        // Back: half scale (540 / 1080) → 100 units right is 50 px, 20 units are 10 px.
        Assert.Equal(new Rect(315, 475, 10, 10), Round(cmds[0].Bounds));
        // Front has no scaler, so one unit is one pixel: 270 + 100 - 10 = 360 and 480 - 10 = 470.
        Assert.Equal(new Rect(360, 470, 20, 20), Round(cmds[1].Bounds));
        // The canvas measures itself in its own units: 540 / 0.5 by 960 / 0.5.
        Assert.Equal(new Vector2(1080, 1920), ((UiRect)back.Transform).Size);
        // The canvas plane sits in front of the camera; its objects have world positions in that camera's world.
        Assert.Equal(90, back.Transform.Position.Z, 3);
        // An orthographic size of 4.8 shows 9.6 world units over 960 pixels, which is 100 pixels
        // per unit, so an offset of 100 pixels is 1 unit.
        Assert.Equal(1f, front.Entity.Transform.GetChild(0).Position.X, 3);
    }

    /// <summary>
    /// Rect equality is exact, so float noise from scaling and world mapping is rounded away to two
    /// decimals before comparing.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Fact]
    public void The_scaler_matches_width_height_or_a_blend()
    {
        // The scale depends only on these settings and the size passed in, so no world or canvas
        // is needed.
        var s = new CanvasScaler { UiScaleMode = ScaleMode.ScaleWithScreenSize, ReferenceResolution = new Vector2(640, 1136) };
        s.MatchWidthOrHeight = 0;
        Assert.Equal(1080f / 640f, s.ComputeScaleFactor(1080, 2340), 4);
        s.MatchWidthOrHeight = 1;
        Assert.Equal(2340f / 1136f, s.ComputeScaleFactor(1080, 2340), 4);
        s.MatchWidthOrHeight = 0.5f;
        // The blend at one half is the geometric mean of the two ratios: 1.6875 by width and about
        // 2.0599 by height give about 1.8644. A plain average would be about 1.8737 and fail at
        // four decimals.
        Assert.Equal(MathF.Sqrt(1080f / 640f * (2340f / 1136f)), s.ComputeScaleFactor(1080, 2340), 4);
    }

    [Fact]
    public void Masks_push_and_pop_clips_around_their_children()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var view = UiTestWorld.AddImage(canvas.Entity, "View", Vector2.Zero, new Vector2(100, 50));
        view.Entity.AddComponent<RectMask>();
        UiTestWorld.AddImage(view.Entity, "Inside", Vector2.Zero, new Vector2(300, 300));
        UiTestWorld.AddImage(canvas.Entity, "After", Vector2.Zero, new Vector2(10, 10));
        t.Step();
        var kinds = Commands(t).Select(c => c.Kind == DrawKind.Quad ? c.Source!.Name : c.Kind.ToString());
        // The view draws itself before the clip is pushed, so the mask affects only its children,
        // and the pop comes before the next sibling.
        Assert.Equal(new[] { "View", "PushClip", "Inside", "PopClip", "After" }, kinds);
        // The clip is the view's own rectangle, 270 - 50 and 480 - 25 with size 100 by 50, not
        // that of the larger child.
        Assert.Equal(new Rect(220, 455, 100, 50), Commands(t)[1].Clip);
    }

    [Fact]
    public void Images_draw_simple_sliced_and_filled_and_size_natively()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var image = UiTestWorld.AddImage(canvas.Entity, "Image", Vector2.Zero, new Vector2(10, 10));
        image.Sprite = MakeSprite(40, 20, (_, _) => 255, border: new Vector4(5, 5, 5, 5));
        image.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), image.RectTransform!.Size);
        t.Step();
        var quad = Commands(t).Single();
        // U runs from 0 to 1 while V runs from 1 to 0, so the texture is flipped vertically
        // between the two corners.
        Assert.Equal(new Vector2(0, 1), quad.Uv0);
        Assert.Equal(new Vector2(1, 0), quad.Uv1);

        image.Type = ImageType.Sliced;
        image.RectTransform.SizeDelta = new Vector2(200, 100);
        t.Step();
        var parts = Commands(t);
        // The border of 5 on all sides cuts the image into three columns and three rows. A corner
        // keeps its 5 by 5 size however far the image is stretched; the first one starts at 270 -
        // 100 and 480 - 50.
        Assert.Equal(9, parts.Length);
        Assert.Equal(new Rect(170, 430, 5, 5), Round(parts[0].Bounds));

        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        t.Step();
        var filled = Commands(t).Single();
        // A quarter of the 200 width, measured from the left edge, in one quad: the sprite's
        // border plays no part in this mode.
        Assert.Equal(new Rect(170, 430, 50, 100), Round(filled.Bounds));
        // The texture coordinate is cut by the same share, so the picture is cropped and not
        // squeezed.
        Assert.Equal(0.25f, filled.Uv1.X, 4);
    }

    [Fact]
    public void A_filled_image_without_a_sprite_fills_part_of_its_rectangle()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var bar = UiTestWorld.AddImage(canvas.Entity, "Bar", Vector2.Zero, new Vector2(200, 10));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;
        t.Step();
        // Half of 200, with the left edge still at 270 - 100.
        Assert.Equal(new Rect(170, 475, 100, 10), Round(Commands(t).Single().Bounds));
        bar.FillAmount = 0;
        t.Step();
        // An empty fill emits no command at all, not one of zero width.
        Assert.Empty(Commands(t));
    }

    [Fact]
    public void The_override_sprite_and_the_material_modifier_decide_what_is_drawn()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var image = UiTestWorld.AddImage(canvas.Entity, "Image", Vector2.Zero, new Vector2(10, 10));
        // The two sprites look alike but have separate textures, so Assert.Same can tell which one
        // was drawn.
        var normal = MakeSprite(2, 2, (_, _) => 255);
        var disabled = MakeSprite(2, 2, (_, _) => 255);
        image.Sprite = normal;
        image.OverrideSprite = disabled;
        var grey = image.Entity.AddComponent<GreyModifier>();
        t.Step();
        var cmd = Commands(t).Single();
        Assert.Same(disabled.Texture, cmd.Texture);
        Assert.Same(grey.Material, cmd.Material);
        Assert.Equal("ZorelUI/Default", cmd.Material!.Shader.Name);
        Assert.True(cmd.Material.IsKeywordEnabled("UI_GRAY"));
        // The modifier is handed the graphic's default material as its input.
        Assert.Same(Graphic.DefaultMaterial, grey.Base);
        // A disabled modifier is passed over, and drawing falls back to the default material.
        grey.Enabled = false;
        t.Step();
        Assert.Same(Graphic.DefaultMaterial, Commands(t).Single().Material);
    }

    /// <summary>
    /// Replaces the material of the graphic on its entity with one fixed instance, so the test can
    /// compare by reference, and keeps the material it was given in Base. Base stays null until the
    /// first call.
    /// </summary>
    public sealed class GreyModifier : Component, IMaterialModifier
    {
        public readonly Material Material = new(Shader.Find("ZorelUI/Default"));
        public Material? Base;

        public Material GetModifiedMaterial(Material baseMaterial)
        {
            Base = baseMaterial;
            Material.EnableKeyword("UI_GRAY");
            return Material;
        }
    }

    [Fact]
    public void The_alpha_threshold_lets_taps_through_transparent_pixels()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        UiTestWorld.AddImage(canvas.Entity, "Back", Vector2.Zero, new Vector2(200, 200));
        // Left half opaque, right half clear.
        var image = UiTestWorld.AddImage(canvas.Entity, "Shape", Vector2.Zero, new Vector2(100, 100));
        image.Sprite = MakeSprite(10, 10, (x, _) => x < 5 ? (byte)255 : (byte)0);
        image.AlphaHitTestMinimumThreshold = 0.5f;
        var data = new Events.PointerEventData(t.Events);
        var hits = new List<Events.RaycastResult>();
        // Shape covers x 220 to 320 with ten sprite pixels, each 10 wide. 245 falls on pixel 2,
        // which is opaque, and 295 further down on pixel 7, which is clear.
        data.Position = new Vector2(270 - 25, 480);
        t.Events.RaycastAll(data, hits);
        Assert.Equal("Shape", hits[0].Entity!.Name);
        data.Position = new Vector2(270 + 25, 480);
        // The same list is passed again and its first entry is now Back, so earlier hits do not
        // stay in front of the new ones.
        t.Events.RaycastAll(data, hits);
        Assert.Equal("Back", hits[0].Entity!.Name);
        // With a threshold of 0 the clear pixel counts as a hit too.
        image.AlphaHitTestMinimumThreshold = 0;
        t.Events.RaycastAll(data, hits);
        Assert.Equal("Shape", hits[0].Entity!.Name);
    }

    [Fact]
    public void Text_wraps_aligns_and_reports_preferred_sizes()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var rect = UiTestWorld.AddRect(canvas.Entity, "Label", Vector2.Zero, new Vector2(90, 200));
        var text = rect.AddComponent<Text>();
        text.FontSize = 10;
        text.Content = "aaaa bbbb cccc dddd eeee";
        // Headless measure: 5.5 per letter, 3 per space, line height 12.
        Assert.Equal(20 * 5.5f + 4 * 3, text.PreferredWidth, 3);
        // The first three words take 12 * 5.5 + 2 * 3 = 72. A fourth would add 3 + 22 and make 97,
        // more than the 90 available, so it wraps.
        Assert.Equal(new[] { "aaaa bbbb cccc", "dddd eeee" }, text.Lines);
        Assert.Equal(24, text.PreferredHeight, 3);
        text.Alignment = TextAnchor.MiddleCenter;
        t.Step();
        var lines = Commands(t);
        Assert.Equal(2, lines.Length);
        Assert.Equal("aaaa bbbb cccc", lines[0].Text);
        Assert.Equal(10, lines[0].FontSize, 3);
        float w0 = 12 * 5.5f + 2 * 3;
        Assert.Equal(270 - w0 / 2, lines[0].P0.X, 2);
        // Two lines of 12 form a block 24 high centred on 480, so the lines are placed at 492 and
        // 480.
        Assert.Equal(480 + 12, lines[0].P0.Y, 2);
        Assert.Equal(480, lines[1].P0.Y, 2);

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(text.Lines);
        text.Content = "one\ntwo\nthree";
        // Overflow stops the wrapping by width, but explicit line breaks still split the text.
        Assert.Equal(3, text.Lines.Count);
        ((UiRect)rect.Transform).SizeDelta = new Vector2(90, 25);
        t.Step();
        // A height of 25 holds two lines of 12 and the third would need 36, so it is not drawn,
        // although Lines still reports it.
        Assert.Equal(2, Commands(t).Length);
    }

    [Fact]
    public void Best_fit_shrinks_text_into_its_box_and_text_that_still_does_not_fit_is_logged_once()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var rect = UiTestWorld.AddRect(canvas.Entity, "Line", Vector2.Zero, new Vector2(90, 12));
        var text = rect.AddComponent<Text>();
        text.FontSize = 10;
        text.Content = "aaaa bbbb cccc dddd eeee";
        // At size 10 it wraps to two lines of 12: only one fits the box and the rest is dropped.
        Assert.True(text.DoesNotFit);

        text.BestFit = true;
        text.MinFontSize = 4;
        // Size 7 is the largest at which the whole line (12.2 per size unit) fits 90 wide and 12 high.
        Assert.Equal(7, text.FittedFontSize);
        Assert.False(text.DoesNotFit);
        t.Step();
        var line = Assert.Single(Commands(t));
        Assert.Equal("aaaa bbbb cccc dddd eeee", line.Text);
        Assert.Equal(7, line.FontSize, 3);
        // The overflow seen at size 10 left no warning, because no step had run by then; asking
        // DoesNotFit logs nothing.
        Assert.False(t.World.Log.Contains("does not fit", LogLevel.Warning));

        // At size 9 the line is 109.8 wide, so even the minimum does not fit. The size stops there
        // and does not shrink further.
        text.MinFontSize = 9;
        t.Step();
        t.Step();
        Assert.Equal(9, text.FittedFontSize);
        Assert.True(text.DoesNotFit);
        // Two steps ran with the text too large, yet there is one entry.
        Assert.Single(t.World.Log.Entries, e => e.Message.Contains("does not fit", StringComparison.Ordinal));

        // A wider box lets the full size come back.
        ((UiRect)rect.Transform).SizeDelta = new Vector2(200, 30);
        // The full line is 122 wide and 12 high at size 10, inside 200 by 30. FontSize is the
        // upper limit, so the text does not grow to fill the box.
        Assert.Equal(10, text.FittedFontSize);
    }
}
