/*
 * Checks the two-state toggle: which events a change raises, in what order, and which picture it
 * shows. Watch writes both events with their argument into one list, so a single comparison covers
 * order and value. A click raises both events, while setting isDisable from code raises only the
 * change.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.UI;

public class ZRButtonToggleTests : WidgetTestBed
{
    private (ZRButtonToggle toggle, List<string> events) Watch(string name)
    {
        var toggle = Widget<ZRButtonToggle>(name);
        var events = new List<string>();
        toggle.onValueChange.AddListener(v => events.Add($"change {v}"));
        toggle.onClick.AddListener(v => events.Add($"click {v}"));
        return (toggle, events);
    }

    /// <summary>
    /// Loading the path again gives the same sprite object the toggle holds, which the identity
    /// checks depend on.
    /// </summary>
    private Sprite OffSprite => World.Resources.Load<Sprite>("Sprites/off")!;

    [Fact]
    public void A_click_raises_the_change_then_the_click_with_the_new_state_and_swaps_the_picture()
    {
        var (toggle, events) = Watch("Toggle");

        Tap(toggle.Entity);
        Assert.Equal(new[] { "change True", "click True" }, events);
        Assert.True(toggle.isDisable);
        Assert.Same(OffSprite, toggle.image!.ActiveSprite);

        Tap(toggle.Entity);
        Assert.Equal(new[] { "change True", "click True", "change False", "click False" }, events);
        // Returning to the enabled state clears the override, so the image falls back to its own
        // sprite.
        Assert.Null(toggle.image.OverrideSprite);
    }

    [Fact]
    public void Setting_the_same_state_twice_changes_it_once()
    {
        var (toggle, events) = Watch("Toggle");

        toggle.isDisable = true;
        toggle.isDisable = true;

        Assert.Equal(new[] { "change True" }, events);
        Assert.Same(OffSprite, toggle.image!.OverrideSprite);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks()
    {
        var (toggle, events) = Watch("Toggle");
        toggle.Interactable = false;

        Tap(toggle.Entity);

        Assert.Empty(events);
        Assert.False(toggle.isDisable);
    }

    [Fact]
    public void A_toggle_that_starts_disabled_shows_the_disabled_picture_from_the_start()
    {
        // The state comes from m_isDisable in the panel text; no click or setter runs before the
        // checks.
        var toggle = Widget<ZRButtonToggle>("OffToggle");

        Assert.True(toggle.isDisable);
        Assert.Same(OffSprite, toggle.image!.OverrideSprite);
    }

    [Fact]
    public void The_secondary_button_does_not_toggle()
    {
        var (toggle, events) = Watch("Toggle");

        // Called directly, since the bed's Tap uses only the primary button.
        toggle.OnPointerClick(Pointer(Orvane.Engine.Events.InputButton.Right));

        Assert.Empty(events);
    }
}
