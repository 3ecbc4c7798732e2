/*
 * Checks which scene object a touch reaches when the raycaster must respect filters. Each test
 * stacks boxes at the screen centre of a PointerScene, taps there and reads the names in its event
 * log. An object is hit if it has no filter or if one of its filters accepts; otherwise the ray
 * goes on to the box behind.
 */
using Orvane.Game.Tests.Framework;

namespace Orvane.Game.Tests.Input;

public sealed class ZR2DRaycasterTests : IDisposable
{
    private readonly PointerScene _s = new();

    public void Dispose() => _s.Dispose();

    private void Tap()
    {
        // Down and up need a frame each, since a press is recognised by the change between frames.
        _s.Touch(0.02f, (0, PointerScene.Centre, true));
        _s.Touch(0.02f, (0, PointerScene.Centre, false));
    }

    [Fact]
    public void An_object_without_a_filter_is_hit_and_the_one_behind_is_not()
    {
        _s.Box("Front", 0);
        // The camera stands at z -10 and looks along z, so the box at 1 lies behind the one at 0.
        _s.Box("Back", 1);

        Tap();

        Assert.Equal(new[] { "Front.down", "Front.up", "Front.click" }, _s.Events);
    }

    [Fact]
    public void An_object_whose_only_filter_refuses_lets_the_press_land_on_the_collider_behind()
    {
        var front = _s.Box("Front", 0);
        _s.Box("Back", 1);
        _s.AddFilter(front, valid: false);

        Tap();

        Assert.Equal(new[] { "Back.down", "Back.up", "Back.click" }, _s.Events);
    }

    [Theory]
    [InlineData(true, false, false)]   // the first filter accepts: the second is not asked
    [InlineData(false, true, true)]
    public void An_object_with_two_filters_is_hit_when_either_accepts(bool first, bool second, bool secondAsked)
    {
        var front = _s.Box("Front", 0);
        _s.Box("Back", 1);
        var f1 = _s.AddFilter(front, first);
        var f2 = _s.AddFilter(front, second);

        Tap();

        Assert.Equal(new[] { "Front.down", "Front.up", "Front.click" }, _s.Events);
        // Checks for more than zero and not for an exact number, as the count depends on how many
        // raycasts a tap causes.
        Assert.True(f1.Asked > 0);
        Assert.Equal(secondAsked, f2.Asked > 0);
    }

    [Fact]
    public void Switching_the_raycaster_off_stops_touches_reaching_scene_objects()
    {
        _s.Box("Front", 0);
        _s.Raycaster.Enabled = false;

        Tap();

        Assert.Empty(_s.Events);
    }
}
