/*
 * Checks that the flip component mirrors the corners a picture is drawn with. Each test takes the
 * corners without the component, adds it to the view's object and takes them again. Comparing
 * drawn quads tests the result on screen rather than the component's settings.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI.Pages;

public sealed class ZRUIFlippableTests : IDisposable
{
    private readonly PageViewBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>The corners (bottom-left, top-left, top-right, bottom-right) the view's picture is drawn with.</summary>
    private Vector2[] Corners()
    {
        // The corners come from the draw list, so a frame has to run before a change to the flip
        // shows in them.
        _bed.Step();
        var view = _bed.View.Entity;
        foreach (var c in _bed.World.Rendering.List.Commands)
            if (c.Kind == DrawKind.Quad && c.Source == view) return new[] { c.P0, c.P1, c.P2, c.P3 };
        throw new InvalidOperationException("the view's picture was not drawn");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_picture_is_mirrored_about_its_centre_on_the_axes_asked_for(bool horizontal, bool vertical)
    {
        var plain = Corners();
        var flip = _bed.View.Entity.AddComponent<ZRUIFlippable>();
        flip.horizontal = horizontal;
        flip.vertical = vertical;

        var flipped = Corners();

        var centre = PageViewBed.Centre;
        for (int i = 0; i < 4; i++)
        {
            // Mirroring takes x to 2 × centre - x: with the centre at 270, the left edge at 70
            // goes to 470. Corners keep their index, so the bottom-left one is then drawn on the
            // right.
            var expected = new Vector2(horizontal ? 2 * centre.X - plain[i].X : plain[i].X, vertical ? 2 * centre.Y - plain[i].Y : plain[i].Y);
            Assert.Equal(expected.X, flipped[i].X, 3);
            Assert.Equal(expected.Y, flipped[i].Y, 3);
        }
    }

    [Fact]
    public void A_disabled_flip_leaves_the_picture_as_it_is()
    {
        var plain = Corners();
        var flip = _bed.View.Entity.AddComponent<ZRUIFlippable>();
        flip.horizontal = true;
        flip.Enabled = false;

        Assert.Equal(plain, Corners());
    }
}
