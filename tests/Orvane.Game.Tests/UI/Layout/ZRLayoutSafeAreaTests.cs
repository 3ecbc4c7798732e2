/*
 * Checks how a panel is shrunk to the screen's safe area, both on a live canvas and through the
 * pure Offsets calculation. PanelInsetBy sets the safe area, starts the director, stretches a
 * panel over the canvas and runs a frame, so the component's effect can be read from the
 * rectangle. Safe areas are in screen pixels measured from the bottom left, offsets in reference
 * units.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Framework;
using Orvane.Game.Tests.Framework;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI.Layout;

public sealed class ZRLayoutSafeAreaTests : IDisposable
{
    // A 1080 × 2340 phone against a 540 × 1170 design, matched on the height: half a reference pixel per screen pixel.
    private readonly DirectorHarness _h = new(config: """
        { "type": "ZREngineConfig", "m_ReferenceResolution": [540, 1170], "m_ScreenAdaptationEnum": "FixHeight",
          "m_AssemblyName": "Orvane.Game.Tests", "m_LaunchClassName": "HarnessLaunch" }
        """, width: 1080, height: 2340);

    public ZRLayoutSafeAreaTests()
    {
        UiModule.Register();
        ContentTypes.RegisterAssembly(typeof(ZRLayoutSafeArea).Assembly);
    }

    public void Dispose() => _h.Dispose();

    private UiRect PanelInsetBy(Rect safeArea)
    {
        _h.World.Screen.SafeArea = safeArea;
        _h.Start();
        // The expected offsets rest on this scale, 1170 / 2340, so a wrong setup fails here first.
        Assert.Equal(0.5f, _h.Director.UIScale);
        var panel = new Entity("Panel", rect: true);
        var rect = (UiRect)panel.Transform;
        rect.SetParent(_h.Director.UICanvas!.Transform, worldPositionStays: false);
        // Full anchors and a zero size delta make the panel fill the canvas, so both offsets start
        // at zero and later values come from the component.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        panel.AddComponent<ZRLayoutSafeArea>();
        _h.Frame();
        return rect;
    }

    [Fact]
    public void Insets_of_90_pixels_at_the_top_and_bottom_at_ui_scale_one_half_give_offsets_of_45()
    {
        var rect = PanelInsetBy(new Rect(0, 90, 1080, 2160));

        Assert.Equal(new Vector2(0, 45), rect.OffsetMin);
        Assert.Equal(new Vector2(0, -45), rect.OffsetMax);
    }

    [Fact]
    public void A_notch_at_the_top_only_moves_the_top_edge_and_leaves_the_bottom_where_it_was()
    {
        var rect = PanelInsetBy(new Rect(0, 0, 1080, 2250));
        var canvas = ((UiRect)_h.Director.UICanvas!.Transform).Rect;

        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(new Vector2(0, -45), rect.OffsetMax);
        // Local position plus the rectangle's own edge gives the edge in the canvas's space, where
        // it can be compared with the canvas.
        Assert.Equal(canvas.YMax - 45, rect.LocalPosition.Y + rect.Rect.YMax, 3);
        Assert.Equal(canvas.Y, rect.LocalPosition.Y + rect.Rect.Y, 3);
    }

    /// <summary>
    /// In the last row the right inset is 1080 - (10 + 1000) = 70 and the top 2340 - (20 + 2200) =
    /// 120; halved and negated they give -35 and -60, while left and bottom stay positive at 5 and
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 1080, 2160, 0, 45, 0, -45)]
    [InlineData(60, 0, 960, 2340, 30, 0, -30, 0)]
    [InlineData(0, 0, 1080, 2340, 0, 0, 0, 0)]
    [InlineData(10, 20, 1000, 2200, 5, 10, -35, -60)]
    public void Offsets_shrink_the_rectangle_by_each_unsafe_inset(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = ZRLayoutSafeArea.Offsets(new Rect(x, y, w, h), 1080, 2340, 0.5f);

        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
    }
}
