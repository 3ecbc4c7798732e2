/*
 * Loads one small scene holding an underlined link, a ring-shaped picture button and a matched
 * canvas, then checks what their components did to it. The constructor writes the string table and
 * scene first, starts them, hooks the click counter and runs three frames, so the tests look at a
 * settled layout. Taps go through the bed's input, while the see-through picture is asked directly
 * by raycast.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Hints;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI.Layout;

/// <summary>The underline, the see-through picture and the canvas match, on a scene of their own.</summary>
public sealed class LayoutPartsTests : IDisposable
{
    private readonly UITestBed _bed = new();
    private int _clicks;

    public LayoutPartsTests()
    {
        // The English text equals the Content written in the scene, so looking up the key does not
        // change the width the underline is measured against.
        _bed.Write("Configs/StringCfg.json", """[ { "Key": "achievements.album", "LangTxt": { "en": "Medal album", "zh-cn": "奖章册" } } ]""");
        // The scaler starts out as ConstantPixelSize with a 100 by 100 reference, so the canvas
        // test can tell that ZRCanvasMatch replaced these values.
        _bed.Write("Scenes/Parts.scene.json", """
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] },
                { "name": "Canvas", "rect": {},
                  "components": [ { "type": "Canvas", "RenderMode": "ScreenSpaceOverlay" },
                                  { "type": "CanvasScaler", "UiScaleMode": "ConstantPixelSize", "ReferenceResolution": [100, 100] },
                                  { "type": "ZRCanvasMatch" }, { "type": "GraphicRaycaster" } ],
                  "children": [
                    { "name": "Link", "rect": { "AnchorMin": [1, 0], "AnchorMax": [1, 0], "size": [300, 60], "position": [-200, 100] },
                      "components": [ { "type": "Text", "Content": "Medal album", "FontSize": 30 },
                                      { "type": "KeyedText", "Key": "achievements.album" },
                                      { "type": "TextUnderLine" },
                                      { "type": "ZRButtonScale" } ] },
                    { "name": "Ring", "rect": { "size": [200, 200], "position": [0, 0] },
                      "components": [ { "type": "Image" }, { "type": "IrregulaImage", "criticalValue": 0.4 }, { "type": "ZRButtonScale" } ] }
                  ] }
              ] }
            """);
        _bed.Start("Parts");
        // The button exists only once the scene has started, so the listener is added after Start.
        _bed.World.Find("Link")!.GetComponent<ZRButtonScale>()!.onClick.AddListener(() => _clicks++);
        _bed.Step(3);
    }

    public void Dispose() => _bed.Dispose();

    private Entity Link => _bed.World.Find("Link")!;

    /// <summary>A ring 100 pixels across: opaque within 20 pixels of its edge, see-through inside.</summary>
    private static Sprite Ring()
    {
        const int size = 100;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The half-pixel shift measures from the pixel's centre, which keeps the ring
                // symmetric about (50, 50).
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(50, 50));
                // Four bytes a pixel, alpha last; colour stays zero because only alpha matters to
                // the hit test. Pixel (90, 50) lies about 40.5 from the centre and gets 255 at
                // index 20363; pixel (50, 50) lies about 0.7 away and stays 0.
                pixels[(y * size + x) * 4 + 3] = r is > 30 and < 50 ? (byte)255 : (byte)0;
            }
        return new Sprite("ring", new Texture("ring", new ImageData(size, size, pixels)), new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Drops Z and uses the world position as a screen point, which relies on the canvas being a
    /// screen-space overlay.
    /// </summary>
    private static Vector2 OnScreen(Entity e) => new(e.Transform.Position.X, e.Transform.Position.Y);

    [Fact]
    public void A_link_gets_one_underline_of_underscores_as_wide_as_its_text()
    {
        var lines = Link.Transform.Children.Select(c => c.Entity).ToList();
        // Single also fails if the component adds another line on a later frame, since three
        // frames have run by now.
        var line = Assert.Single(lines).GetComponent<Text>()!;
        var measure = _bed.World.TextMeasurer;
        // The count is the text's width divided by one underscore's, rounded: 165 over 15 would
        // give 11. Font and size must match the Link in the scene, which names no font and uses
        // size 30.
        int expected = (int)MathF.Round(measure.MeasureWidth(null, 30, "Medal album") / measure.MeasureWidth(null, 30, "_"));

        // Guards the next check against passing on an empty or one-character line.
        Assert.True(expected > 1);
        Assert.Equal(new string('_', expected), line.Content);
        Assert.False(line.RaycastTarget);
        Assert.Equal(OnScreen(Link), OnScreen(line.Entity));
        Assert.Equal(((UiRect)Link.Transform).Size, ((UiRect)line.Transform).Size);
    }

    [Fact]
    public void The_underline_is_a_bare_text_that_nothing_writes_back()
    {
        var line = Link.Transform.GetChild(0).Entity;

        // Link also carries a keyed text, the underline component and a button. On the child, a
        // keyed text could overwrite the underscores, so only a transform and a text are accepted.
        Assert.All(line.Components, c => Assert.True(c is Orvane.Engine.Transform or Text, $"the underline carries {c.GetType().Name}"));
        Assert.StartsWith("__", line.GetComponent<Text>()!.Content);
        Assert.Equal("Medal album", Link.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_tap_on_the_underlined_text_reaches_its_button()
    {
        _bed.Tap(OnScreen(Link));

        // The underline covers the same rectangle as the link, so this click also shows that it
        // does not swallow the tap.
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Taps_on_the_see_through_middle_of_a_picture_pass_and_taps_on_its_edge_hit()
    {
        var ring = _bed.World.Find("Ring")!;
        var image = ring.GetComponent<Image>()!;
        // The sprite is set after the scene has run, so the threshold of 0.4 must already be on
        // the image and hold for a picture given later.
        image.Sprite = Ring();
        Assert.Equal(0.4f, image.AlphaHitTestMinimumThreshold);
        var centre = OnScreen(ring);

        Assert.False(image.Raycast(centre, null));
        // The 100-pixel ring is stretched over a 200-unit rectangle, so at canvas scale 1 an
        // offset of 80 lands 40 sprite pixels from the centre, inside the opaque band from 30 to
        // 50.
        Assert.True(image.Raycast(centre + new Vector2(80, 0), null));
    }

    [Fact]
    public void A_matched_canvas_scales_with_the_screen_like_the_engine_configuration_says()
    {
        var scaler = _bed.World.Find("Canvas")!.GetComponent<CanvasScaler>()!;

        Assert.Equal(ScaleMode.ScaleWithScreenSize, scaler.UiScaleMode);
        Assert.Equal(ScreenMatchMode.MatchWidthOrHeight, scaler.ScreenMatchMode);
        Assert.Equal(_bed.Director.EngineConfig!.ReferenceResolution, scaler.ReferenceResolution);
        Assert.Equal(_bed.Director.MatchWidthOrHeight, scaler.MatchWidthOrHeight);
    }
}
