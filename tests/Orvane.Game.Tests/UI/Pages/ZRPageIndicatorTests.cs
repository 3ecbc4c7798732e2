/*
 * Checks the row of page dots for a view of five pages: where the dots sit, which sprite each one
 * shows and what a tap does. The view's Init builds the dots, so changes to the indicator's
 * settings go in before that call. DotEntities and Sprites read the hierarchy afresh on each
 * access and so show the state after the latest call.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI.Pages;

public sealed class ZRPageIndicatorTests : IDisposable
{
    private readonly PageViewBed _bed = new(pages: 5);

    public void Dispose() => _bed.Dispose();

    private List<Entity> DotEntities => _bed.Dots.Transform.Children.Select(c => c.Entity).ToList();

    // The overlay canvas puts its objects at their screen positions.
    private static Vector2 OnScreen(Entity e) => new(e.Transform.Position.X, e.Transform.Position.Y);

    private List<string> Sprites => DotEntities.Select(d => d.GetComponent<Image>()!.Sprite!.Name).ToList();

    [Fact]
    public void Five_dots_20_wide_with_a_gap_of_10_sit_in_a_row_centred_on_the_indicator()
    {
        _bed.View.Init(0);

        var dots = DotEntities.Select(d => (UiRect)d.Transform).ToList();

        // Five dots take 5 × 20 + 4 × 10 = 140 units, so the first centre is at -70 + 10 = -60 and
        // the others follow 30 apart.
        Assert.Equal(new[] { -60f, -30f, 0f, 30f, 60f }, dots.Select(d => d.AnchoredPosition.X));
        Assert.All(dots, d => Assert.Equal(new Vector2(20, 12), d.SizeDelta));
        Assert.All(dots, d => Assert.Equal(0f, d.AnchoredPosition.Y));
        Assert.All(DotEntities, d => Assert.Equal(ZRPageIndicator.PageItemName, d.Name));
        Assert.Equal(20f, _bed.Dots.PageItemWidth);
        Assert.Equal(new[] { "dot_on", "dot", "dot", "dot", "dot" }, Sprites);
    }

    [Fact]
    public void The_dot_of_the_current_page_follows_the_page()
    {
        _bed.View.Init(0);

        _bed.View.GotoPage(3, false);
        Assert.Equal(new[] { "dot", "dot", "dot", "dot_on", "dot" }, Sprites);

        _bed.View.GotoPage(1, true);
        Assert.Equal(new[] { "dot", "dot_on", "dot", "dot", "dot" }, Sprites);
    }

    [Fact]
    public void Tapping_a_dot_glides_to_its_page()
    {
        _bed.View.Init(0);
        _bed.Step();

        // Index 2 is the third dot, so the glide must end with the content at -2 × 400 = -800.
        _bed.Tap(OnScreen(DotEntities[2]));
        _bed.Settle();

        Assert.Equal(2, _bed.View.currentPage);
        Assert.Equal(-800f, _bed.ContentX);
        Assert.Equal(1, _bed.ScrollOvers);
    }

    [Fact]
    public void Without_both_dot_sprites_no_dot_is_built()
    {
        _bed.Dots.selectedState = null;

        _bed.View.Init(0);

        Assert.Empty(DotEntities);
    }

    [Fact]
    public void Dots_that_are_not_interactive_take_no_taps()
    {
        _bed.Dots.interactive = false;
        _bed.View.Init(0);
        _bed.Step();

        _bed.Tap(OnScreen(DotEntities[2]));
        _bed.Step(5);

        Assert.Equal(0, _bed.View.currentPage);
        // Taps reach a dot through its listener component, so a dot without one has nothing to
        // react with.
        Assert.All(DotEntities, d => Assert.Null(d.GetComponent<ZREventTriggerListener>()));
    }
}
