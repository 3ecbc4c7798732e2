/*
 * Checks what a playing state does over time: how normalized time counts, when clip events fire
 * and which properties curves can write. MakeAnimator turns a controller's JSON into a hero with a
 * running Animator, and each test then advances it with world steps or direct Update calls. Clips
 * and sprites must be written before MakeAnimator is called, since the controller load resolves
 * them. An EventJournal on the hero records the events in the order they arrive.
 */
using System.Numerics;

namespace Orvane.Engine.Animation.Tests;

public class AnimatorTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed steps land exactly on key and event
    /// times: 8 steps are exactly 1 s.
    /// </summary>
    private const float Dt = 0.125f;

    private static Animator MakeAnimator(AnimationTestWorld t, string controllerJson, out Entity entity)
    {
        t.Write("Anim/Test.controller.json", controllerJson);
        entity = new Entity("Hero");
        var animator = entity.AddComponent<Animator>();
        animator.Controller = t.World.Resources.Load<AnimatorController>("Anim/Test");
        // A failed load returns null, so a mistake in a test's JSON stops here and not in a later,
        // less clear assertion.
        Assert.NotNull(animator.Controller);
        return animator;
    }

    /// <summary>
    /// Events sit on the first instant, in the middle and on the very end, so both edges of the
    /// clip are covered. The name Cue is matched to the method of that name on EventJournal.
    /// </summary>
    private const string CueClip = """
        { "length": 1, "curves": [ { "property": "position.x", "keys": [[0, 0], [1, 10]] } ],
          "events": [ { "time": 0, "method": "Cue", "argument": "start" },
                      { "time": 0.5, "method": "Cue", "argument": "mid" },
                      { "time": 1, "method": "Cue", "argument": "end" } ] }
        """;

    [Theory]
    [InlineData(false, 3, 0.375f)]
    [InlineData(false, 8, 1f)]
    [InlineData(false, 20, 1f)]
    [InlineData(true, 3, 0.375f)]
    [InlineData(true, 12, 1.5f)]
    [InlineData(true, 20, 2.5f)]
    public void Normalized_time_counts_loops_and_stops_at_the_end_without_looping(bool loop, int frames, float expected)
    {
        using var t = new AnimationTestWorld();
        t.Write("Anim/cue.anim.json", CueClip);
        // With $$ only double braces interpolate, so the JSON keeps its single ones. The bool is
        // spelled out because C# would print True, which is not JSON.
        var animator = MakeAnimator(t, $$"""{ "states": { "Go": { "clip": "Anim/cue", "loop": {{(loop ? "true" : "false")}} } } }""", out _);
        t.Step(frames, Dt);
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal("Go", info.Name);
        Assert.Equal("cue", info.ClipName);
        Assert.Equal(loop, info.Loop);
        Assert.Equal(1f, info.Length);
        // Looping keeps counting: 12 steps are 1.5 s of a 1 s clip, so 1.5. Without looping, 20
        // steps (2.5 s) stop at 1.
        Assert.Equal(expected, info.NormalizedTime, 4);
        // A looping state is not at its end even after several loops; a plain one is as soon as it
        // reaches 1.
        Assert.Equal(!loop && expected >= 1, info.IsAtEnd);
    }

    [Theory]
    // Not looping: each event once, in order, however the time is cut up; nothing after the end.
    [InlineData(false, 0.125f, 16, "start,mid,end")]
    [InlineData(false, 0.3f, 10, "start,mid,end")]
    [InlineData(false, 5f, 2, "start,mid,end")]
    // Looping: the end of one loop and the start of the next both fire at the wrap, again every loop,
    // also when one step crosses several loops.
    [InlineData(true, 0.375f, 3, "start,mid,end,start")]
    [InlineData(true, 2.25f, 1, "start,mid,end,start,mid,end,start")]
    [InlineData(true, 0.25f, 8, "start,mid,end,start,mid,end,start")]
    public void Clip_events_fire_once_per_crossing_in_time_order(bool loop, float dt, int frames, string expected)
    {
        using var t = new AnimationTestWorld();
        t.Write("Anim/cue.anim.json", CueClip);
        var animator = MakeAnimator(t, $$"""{ "states": { "Go": { "clip": "Anim/cue", "loop": {{(loop ? "true" : "false")}} } } }""", out var hero);
        var journal = hero.AddComponent<EventJournal>();
        // Update sends the events before it returns, so no world step is needed. In the 0.375 s
        // looping case the third call goes from 0.75 s to 1.125 s and fires both end and start.
        for (int i = 0; i < frames; i++) animator.Update(dt);
        Assert.Equal(expected, string.Join(",", journal.Heard));
    }

    [Fact]
    public void A_handler_that_plays_another_state_ends_the_events_of_that_step()
    {
        using var t = new AnimationTestWorld();
        t.Write("Anim/cue.anim.json", CueClip);
        t.Write("Anim/still.anim.json", """{ "length": 1, "curves": [ { "property": "position.x", "keys": [[0, -5]] } ] }""");
        var animator = MakeAnimator(t, """{ "states": { "Go": "Anim/cue", "Rest": "Anim/still" } }""", out var hero);
        var journal = hero.AddComponent<EventJournal>();
        // Switches state from inside the event callback, while the animator is still working
        // through the events of that update.
        journal.OnHeard = cue => { if (cue == "mid") animator.Play("Rest"); };
        // One 2 s update covers all three event times, but "end" is not sent, because Go is no
        // longer playing after "mid".
        animator.Update(2f);
        Assert.Equal("start,mid", string.Join(",", journal.Heard));
        Assert.Equal("Rest", animator.GetCurrentStateInfo().Name);
        t.Step(1, Dt);
        // Rest holds x at -5, which shows that the new state now writes the pose; Go would have
        // left x at 10.
        Assert.Equal(-5f, hero.Transform.LocalPosition.X);
    }

    [Fact]
    public void Curves_drive_position_scale_rotation_tint_sprite_and_active_of_the_object_and_its_children()
    {
        using var t = new AnimationTestWorld();
        t.WriteSprite("Anim/a");
        t.WriteSprite("Anim/b", "#00ff00");
        t.Write("Anim/all.anim.json", """
            {
              "curves": [
                { "property": "position", "keys": [[0, [0, 0]], [1, [4, 8]]] },
                { "property": "scale", "keys": [[0, 1], [1, 3]] },
                { "property": "rotation", "keys": [[0, 0, "step"], [0.5, 90, "step"], [1, 180]] },
                { "property": "color", "keys": [[0, "#000000"], [1, "#ffffff80"]] },
                { "path": "Arm/Hand", "property": "alpha", "keys": [[0, 1], [1, 0]] },
                { "path": "Arm/Hand", "property": "sprite", "keys": [[0, "Anim/a"], [0.5, "Anim/b"]] },
                { "path": "Arm", "property": "active", "keys": [[0, true], [0.75, false]] }
              ]
            }
            """);
        // The sprites are already on disk, since a clip with an unknown sprite path does not load.
        // The children are added only afterwards, so their paths need to resolve by the first
        // step, not when the controller is assigned.
        var animator = MakeAnimator(t, """{ "states": { "All": "Anim/all" } }""", out var hero);
        var arm = new Entity("Arm");
        arm.Transform.SetParent(hero.Transform);
        var hand = new Entity("Hand");
        hand.Transform.SetParent(arm.Transform);
        var heroRenderer = hero.AddComponent<SpriteRenderer>();
        var handRenderer = hand.AddComponent<SpriteRenderer>();

        t.Step(2, Dt); // 0.25 s
        // A quarter of the way to (4, 8) is (1, 2). The keys have two components, and z stays 0.
        Assert.Equal(new Vector3(1, 2, 0), hero.Transform.LocalPosition);
        Assert.Equal(1.5f, hero.Transform.LocalScale.X, 4);
        Assert.Equal(0f, hero.Transform.LocalRotation);
        Assert.Equal(0.25f, heroRenderer.Color.R, 4);
        Assert.Equal(0.75f, handRenderer.Color.A, 4);
        Assert.Equal("a", handRenderer.Sprite!.Name);

        t.Step(3, Dt); // 0.625 s: the stepped rotation key holds, the sprite has swapped
        Assert.Equal(90f, hero.Transform.LocalRotation);
        Assert.Equal("b", handRenderer.Sprite!.Name);
        Assert.True(arm.ActiveSelf);

        t.Step(1, Dt); // 0.75 s
        // The sixth step lands exactly on the 0.75 s key, and a key already applies at its own
        // time.
        Assert.False(arm.ActiveSelf);
        // The end colour's alpha byte 80 is 128 / 255, about 0.502, so three quarters of the way
        // from 1 gives about 0.626.
        Assert.Equal(1 + (128 / 255f - 1) * 0.75f, heroRenderer.Color.A, 4);
    }
}
