/*
 * Checks that ZRImageGray keeps the UI_GRAY keyword on the material its Image really draws with,
 * and off the shared default. The tests take both components from the widget named "Gray", change
 * the flag or the material, and read MaterialForRendering, since that is where the effect shows. A
 * material given to the picture is used and greyed itself, while a null one is replaced by a
 * private, greyed material.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

public class ZRImageGrayTests : WidgetTestBed
{
    private const string Gray = "UI_GRAY";

    [Fact]
    public void A_grey_picture_draws_with_a_material_of_its_own_that_has_the_grey_keyword()
    {
        var image = Widget<Image>("Gray");
        var drawn = image.MaterialForRendering;

        Assert.NotSame(Graphic.DefaultMaterial, drawn);
        Assert.Equal("ZorelUI/Default", drawn.Shader.Name);
        Assert.True(drawn.IsKeywordEnabled(Gray));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_grey_follows_the_flag(bool gray)
    {
        var grey = Widget<ZRImageGray>("Gray");
        // Setting the opposite value first makes the next assignment a real change, so the test
        // cannot pass on the widget's starting state.
        grey.IsGray = !gray;

        grey.IsGray = gray;

        Assert.Equal(gray, Widget<Image>("Gray").MaterialForRendering.IsKeywordEnabled(Gray));
    }

    [Fact]
    public void The_grey_follows_whatever_material_the_picture_is_given()
    {
        var image = Widget<Image>("Gray");
        var replacement = new Material(Shader.Find("ZorelUI/Default"));

        image.Material = replacement;

        Assert.Same(replacement, image.MaterialForRendering);
        Assert.True(replacement.IsKeywordEnabled(Gray));
    }

    [Fact]
    public void The_shared_default_material_is_never_greyed()
    {
        var image = Widget<Image>("Gray");
        image.Material = null;

        var drawn = image.MaterialForRendering;

        Assert.NotSame(Graphic.DefaultMaterial, drawn);
        Assert.True(drawn.IsKeywordEnabled(Gray));
        Assert.False(Graphic.DefaultMaterial.IsKeywordEnabled(Gray));
        // A second read must return the same substitute, so it is kept and not rebuilt per read.
        Assert.Same(drawn, image.MaterialForRendering);
    }

    [Fact]
    public void Drawing_a_grey_picture_again_and_again_allocates_nothing()
    {
        var image = Widget<Image>("Gray");
        image.Material = null;
        // This first read may create the private material, so it stays outside the measured span.
        _ = image.MaterialForRendering;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = image.MaterialForRendering;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
