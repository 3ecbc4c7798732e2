/*
 * Checks how the scaling button answers presses, holds, clicks and changes of interactability.
 * Tests of events collect them through Watch, then run input frames with Press and Release or call
 * the pointer handlers directly. Press leaves the mouse button down until Release, so repeated
 * calls make a hold. The look is checked through the scale and through the grey keyword on the
 * image's material.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.UI;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

public class ZRButtonScaleTests : WidgetTestBed
{
    private const string Gray = "UI_GRAY";

    /// <summary>
    /// Writes both events into one list in the order they come, so an empty list shows that neither
    /// was raised since the subscription.
    /// </summary>
    private (ZRButtonScale button, List<string> events) Watch(string name)
    {
        var button = Widget<ZRButtonScale>(name);
        var events = new List<string>();
        button.onClick.AddListener(() => events.Add("click"));
        button.onLongPress.AddListener(() => events.Add("long"));
        return (button, events);
    }

    [Fact]
    public void A_press_grows_the_button_a_release_restores_it_and_the_tap_clicks_once()
    {
        var (button, events) = Watch("Button");

        Press(ScreenOf(button.Entity));
        // The button grows by a tenth in x and y while z stays 1.
        Assert.Equal(new Vector3(1.1f, 1.1f, 1), button.Transform.LocalScale);
        Assert.True(button.IsDown);

        Release();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.IsDown);
        Assert.Equal(new[] { "click" }, events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_grows_nor_clicks_and_looks_grey()
    {
        var (button, events) = Watch("GreyButton");

        Press(ScreenOf(button.Entity));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Release();

        Assert.Empty(events);
        Assert.True(button.image!.Material!.IsKeywordEnabled(Gray));
        // The default material is shared, so a keyword set on it would grey other graphics drawn
        // with it.
        Assert.False(Graphic.DefaultMaterial.IsKeywordEnabled(Gray));
    }

    [Fact]
    public void Interactability_switches_the_grey_keyword_and_only_a_change_touches_it()
    {
        var button = Widget<ZRButtonScale>("Button");
        var material = button.image!.Material!;
        // An equal version after setting the value it already has shows that the material was not
        // touched.
        int version = material.Version;

        button.interactable = true;
        Assert.Equal(version, material.Version);

        button.interactable = false;
        Assert.True(material.IsKeywordEnabled(Gray));
        button.interactable = true;
        Assert.False(material.IsKeywordEnabled(Gray));
    }

    [Theory]
    [InlineData(InputButton.Right)]
    [InlineData(InputButton.Middle)]
    public void Other_buttons_than_the_primary_one_do_nothing(InputButton other)
    {
        var (button, events) = Watch("Button");

        // The handlers are called directly because Press drives only the primary button.
        button.OnPointerDown(Pointer(other));
        button.OnPointerClick(Pointer(other));

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.IsDown);
        Assert.Empty(events);
    }

    [Fact]
    public void A_button_without_a_picture_set_gets_its_own_material_of_the_UI_shader()
    {
        var material = Widget<Image>("Button").Material;

        Assert.NotNull(material);
        Assert.NotSame(Graphic.DefaultMaterial, material);
        Assert.Equal("ZorelUI/Default", material!.Shader.Name);
        Assert.Same(Widget<Image>("Button"), Widget<ZRButtonScale>("Button").image);
    }

    [Fact]
    public void A_picture_set_in_the_asset_is_greyed_through_a_material_of_its_own()
    {
        var button = Widget<ZRButtonScale>("IconButton");
        var icon = Widget("IconButton").Transform.Find("Icon")!.Entity.GetComponent<Image>()!;
        Assert.Same(icon, button.image);
        // An image referenced from the asset has no material set until interactability first
        // changes; the button then gives it one, which keeps the keyword off the default.
        Assert.Null(icon.Material);

        button.interactable = false;

        Assert.True(icon.Material!.IsKeywordEnabled(Gray));
        Assert.False(Graphic.DefaultMaterial.IsKeywordEnabled(Gray));
    }

    [Fact]
    public void Holding_a_long_press_button_for_five_frames_reports_five_holds_and_release_stops_them()
    {
        var (button, events) = Watch("LongButton");
        var at = ScreenOf(button.Entity);

        // Each Press steps one frame with the button still down, so the frame of the press itself
        // is the first of the five holds.
        for (int frame = 0; frame < 5; frame++) Press(at);
        Assert.Equal(5, events.Count(e => e == "long"));

        Release();
        Step(3);
        Assert.Equal(5, events.Count(e => e == "long"));
    }

    [Fact]
    public void A_button_without_long_press_never_reports_holds()
    {
        var (button, events) = Watch("Button");

        for (int frame = 0; frame < 5; frame++) Press(ScreenOf(button.Entity));
        Release();

        Assert.DoesNotContain("long", events);
    }

    [Fact]
    public void Deactivation_lets_go_of_the_hold_but_keeps_the_scale()
    {
        var (button, events) = Watch("LongButton");
        Press(ScreenOf(button.Entity));
        // The press frame has already reported a hold; clearing it leaves only what follows the
        // deactivation.
        events.Clear();

        button.Entity.SetActive(false);
        Step(2);
        Assert.False(button.IsDown);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1), button.Transform.LocalScale);

        // The mouse button is still down here, so the empty list shows that the hold does not
        // resume on activation.
        button.Entity.SetActive(true);
        Step(2);
        Assert.Empty(events);
    }

    [Fact]
    public void Losing_interactability_during_a_hold_ends_the_hold()
    {
        var (button, events) = Watch("LongButton");
        Press(ScreenOf(button.Entity));

        button.interactable = false;
        // Cleared after the switch, so the list holds only what the next held frame and the
        // release raise.
        events.Clear();
        Press(ScreenOf(button.Entity));
        Release();

        Assert.Empty(events);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }
}
