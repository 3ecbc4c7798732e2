/*
 * Checks the actions that change objects: position, scale, rotation, alpha, sprites, text,
 * activation, components, messages, destruction, tweens and animation. Most tests go through Run,
 * which sets up a parented target, plays the given actions in a state named Do for one step and
 * hands back the world, the machine and the target. The test then steps further or sends LEAVE to
 * exit the state, and reads the target directly. Timed checks must count the step already taken in
 * Run. The caller owns the returned world and has to dispose it.
 */
using System.Numerics;
using Orvane.Engine.Animation;

namespace Orvane.Engine.StateMachines.Tests;

public class LibraryObjectTests
{
    /// <summary>
    /// The actions are JSON objects joined by commas and placed in Do's list. Any extra states
    /// follow Away, so that text must begin with a comma.
    /// </summary>
    private static (FsmTestWorld t, StateMachine m, Entity target) Run(string actions, string extraStates = "")
    {
        // The world comes before the entities: they are constructed without naming one, yet the
        // actions have to find Target in it.
        var t = new FsmTestWorld();
        var holder = new Entity("Holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        var target = new Entity("Target");
        // Keeping the local position leaves Target at local zero under a holder at x = 10, so
        // local and world x differ by 10 and a mix-up of the two spaces shows.
        target.Transform.SetParent(holder.Transform, worldPositionStays: false);
        target.AddComponent<SpriteRenderer>();
        target.AddComponent<Label>();
        t.Write("Art/star.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");
        var m = t.Machine($$"""
            { "states": { "Do": { "actions": [ {{actions}} ], "on": { "LEAVE": "Away" } }, "Away": { }{{extraStates}} } }
            """);
        t.Step();
        return (t, m, target);
    }

    /// <summary>
    /// The first row sets local x to 1, which is 11 in the world. The second gives only y, so x
    /// keeps its value. The third asks for world x 12, which is local 2 under the holder at 10.
    /// </summary>
    [Theory]
    [InlineData("""{ "action": "SetPosition", "target": { "find": "Target" }, "vector": [1, 2, 3] }""", 1f, 2f, 11f)]
    [InlineData("""{ "action": "SetPosition", "target": { "find": "Target" }, "y": 5 }""", 0f, 5f, 10f)]
    [InlineData("""{ "action": "SetPosition", "target": { "find": "Target" }, "space": "World", "x": 12 }""", 2f, 0f, 12f)]
    public void Set_position_writes_all_or_some_parts_locally_or_in_the_world(string action, float localX, float localY, float worldX)
    {
        var (t, _, target) = Run(action);
        using var _ = t;
        Assert.Equal(new Vector2(localX, localY), new Vector2(target.Transform.LocalPosition.X, target.Transform.LocalPosition.Y));
        Assert.Equal(worldX, target.Transform.Position.X, 4);
    }

    [Fact]
    public void Scale_rotation_alpha_sprite_and_text_are_set_on_the_target()
    {
        // The separate "y" overrides that part of the vector, turning [2, 2, 1] into (2, 3, 1).
        var (t, _, target) = Run("""
            { "action": "SetScale", "target": { "find": "Target" }, "vector": [2, 2, 1], "y": 3 },
            { "action": "SetRotation", "target": { "find": "Target" }, "angle": 45 },
            { "action": "SetAlpha", "target": { "find": "Target" }, "alpha": 0.25 },
            { "action": "SetSprite", "target": { "find": "Target" }, "sprite": "Art/star" },
            { "action": "SetText", "target": { "find": "Target" }, "text": "Found it" }
            """);
        using var _ = t;
        Assert.Equal(new Vector3(2, 3, 1), target.Transform.LocalScale);
        Assert.Equal(45f, target.Transform.LocalRotation);
        var renderer = target.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0.25f, renderer.Color.A);
        Assert.Equal("star", renderer.Sprite!.Name);
        Assert.Equal("Found it", target.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Activation_can_be_undone_when_the_state_is_left_and_missing_targets_are_reported_at_the_start()
    {
        // The machine sits on Host, not on Target, so switching Target off does not stop it from
        // receiving LEAVE later. Host has no child named Extra, which gives two warnings, one for
        // the failed lookup and one from the action that has nothing to activate; neither keeps
        // the state from running.
        var (t, m, target) = Run("""
            { "action": "ActivateObject", "target": { "find": "Target" }, "active": false, "resetOnExit": true },
            { "action": "ActivateObject", "target": { "child": "Extra" } }
            """);
        using var _ = t;
        Assert.False(target.ActiveSelf);
        m.SendEvent("LEAVE");
        Assert.True(target.ActiveSelf);
        Assert.True(t.World.Log.Contains("machine 'Test' on 'Host', state 'Do', ActivateObject.Target: no object at 'Extra' from 'Host'.", LogLevel.Warning));
        Assert.True(t.World.Log.Contains("machine 'Test' on 'Host', state 'Do', ActivateObject: no object to activate at none", LogLevel.Warning));
    }

    [Fact]
    public void Enable_component_finds_the_component_by_its_content_name()
    {
        using var t = new FsmTestWorld();
        // Machine looks for an object of this name before making one, so the state machine joins
        // the label on the same entity. The action names no target and therefore acts on its own
        // object.
        var host = new Entity("Host");
        var label = host.AddComponent<Label>();
        var m = t.Machine("""
            { "states": { "Off": { "actions": [ { "action": "EnableComponent", "component": "Label", "enable": false, "resetOnExit": true } ],
                                   "on": { "ON": "On" } }, "On": { } } }
            """);
        t.Step();
        Assert.False(label.Enabled);
        m.SendEvent("ON");
        Assert.True(label.Enabled);
    }

    [Fact]
    public void Send_message_calls_a_method_by_name_and_destroy_waits_for_its_delay()
    {
        // The 0.25 s delay is two steps, counted from the step in Run that started it: after one
        // more step 0.125 s has passed and the target still lives, after the second it is gone.
        var (t, _, target) = Run("""
            { "action": "SendMessage", "target": { "find": "Target" }, "method": "Say", "argument": "hello" },
            { "action": "Destroy", "target": { "find": "Target" }, "delay": 0.25 }
            """);
        using var _ = t;
        Assert.Equal("hello", target.GetComponent<Label>()!.Text);
        t.Step();
        Assert.False(target.IsDestroyed);
        t.Step();
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Tweens_from_a_state_finish_it_when_they_complete()
    {
        var (t, m, target) = Run("""
            { "action": "TweenMove", "target": { "find": "Target" }, "to": [4, 0, 0], "duration": 0.5, "ease": "Linear" },
            { "action": "TweenScale", "target": { "find": "Target" }, "uniform": 2, "duration": 0.25, "ease": "OutBack" }
            """, extraStates: "");
        using var _ = t;
        // The step in Run starts the tweens without advancing them. Two more give 0.25 s, half of
        // the linear move from 0 to 4, and the full length of the scale tween, which must land
        // exactly on 2 although OutBack overshoots on the way.
        t.Step(2);
        Assert.Equal(2f, target.Transform.LocalPosition.X, 4);
        Assert.Equal(2f, target.Transform.LocalScale.X, 4);
        Assert.Equal("Do", m.ActiveStateName);
        t.Step(2);
        Assert.Equal(4f, target.Transform.LocalPosition.X, 4);
        Assert.Equal("Do", m.ActiveStateName); // no FINISHED transition from Do: it stays, finished
        Assert.True(m.ActiveState!.Actions.All(a => a.Finished));
    }

    [Fact]
    public void A_tween_killed_on_exit_stops_where_it_is()
    {
        var (t, m, target) = Run("""{ "action": "TweenLocalX", "target": { "find": "Target" }, "to": 8, "duration": 1, "ease": "Linear", "killOnExit": true }""");
        using var _ = t;
        // Four steps are 0.5 s of a 1 s linear tween to 8, so x stands at 4 when LEAVE arrives.
        // The eight steps that follow would carry a surviving tween all the way to 8.
        t.Step(4);
        m.SendEvent("LEAVE");
        t.Step(8);
        Assert.Equal(4f, target.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Play_animation_waits_for_a_state_to_end_and_sends_its_done_event()
    {
        using var t = new FsmTestWorld();
        // The clip scales from 1 to 2 in 0.5 s, which is four steps.
        t.Write("Anim/pop.anim.json", """{ "curves": [ { "property": "scale", "keys": [[0, 1], [0.5, 2]] } ] }""");
        t.Write("Anim/Pop.controller.json", """{ "states": { "Rest": "Anim/pop", "Pop": "Anim/pop" } }""");
        var host = new Entity("Host");
        var animator = host.AddComponent<Animator>();
        animator.Controller = t.World.Resources.Load<AnimatorController>("Anim/Pop");
        // The animator starts switched off so that the test can show the action enabling it.
        animator.Enabled = false;
        var m = t.Machine("""
            { "states": { "Play": { "actions": [ { "action": "PlayAnimation", "state": "Pop", "normalizedTime": 0, "waitForEnd": true, "done": "POPPED" } ],
                                    "on": { "POPPED": "After" } }, "After": { } } }
            """);
        t.Step();
        Assert.True(animator.Enabled);
        Assert.Equal("Pop", animator.GetCurrentStateInfo().Name);
        t.Step(3);
        Assert.Equal("Play", m.ActiveStateName);
        t.Step(2);
        Assert.Equal("After", m.ActiveStateName);
        // The clip has run past its end by now, so a scale of 2 shows that the last key is held.
        Assert.Equal(2f, host.Transform.LocalScale.X, 4);
    }
}

/// <summary>A stand-in text widget.</summary>
public sealed class Label : Component, ITextTarget
{
    public string Text { get; set; } = "";

    /// <summary>
    /// Private and without a direct caller: SendMessage reaches it by its name, so renaming it
    /// breaks the test that sends "Say".
    /// </summary>
    private void Say(string words) => Text = words;
}
