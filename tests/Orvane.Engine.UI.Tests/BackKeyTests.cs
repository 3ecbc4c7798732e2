/*
 * Holds Escape for one frame and releases it in the next while a listener is selected, and checks
 * that the raw key is seen but the "Cancel" button, the listener and the selection are untouched.
 * Enter is then pressed on the same selection.
 */
using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI.Tests;

public class BackKeyTests
{
    private sealed class Listener : Component, ICancelHandler, ISubmitHandler
    {
        public readonly List<string> Heard = new();
        public void OnCancel(BaseEventData eventData) => Heard.Add("cancel");
        public void OnSubmit(BaseEventData eventData) => Heard.Add("submit");
    }

    [Fact]
    public void Escape_is_only_the_back_key_it_neither_cancels_nor_submits_nor_clears_the_selection()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var listener = UiTestWorld.AddImage(canvas.Entity, "A", Vector2.Zero, new Vector2(100, 100)).Entity.AddComponent<Listener>();
        t.Step();
        t.Events.SetSelected(listener.Entity);

        t.Input.SetKey(Key.Escape, true);
        t.Step();
        Assert.True(t.World.Input.GetKeyDown(Key.Escape));
        Assert.False(t.World.Input.GetButtonDown("Cancel"));
        t.Input.SetKey(Key.Escape, false);
        t.Step();
        Assert.Empty(listener.Heard);
        Assert.Same(listener.Entity, t.Events.CurrentSelected);

        // Hearing "submit" here shows that the listener was reachable, so the empty list after
        // Escape was not caused by a broken setup.
        t.Input.SetKey(Key.Enter, true);
        t.Step();
        Assert.Equal(new[] { "submit" }, listener.Heard);
    }
}
