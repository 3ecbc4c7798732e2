/*
 * Checks how an Animator is driven from code and how broken clip and controller JSON is reported.
 * Tests write JSON into a private content folder, load it through the world, then advance time
 * with world steps or Animator.Update and read the transform. The first three tests share the
 * two-layer controller that Make builds, while the later ones write their own content. Content has
 * to be on disk before the load that reads it, and the test that created or received the world
 * disposes it.
 */
namespace Orvane.Engine.Animation.Tests;

public class AnimatorPlayTests
{
    /// <summary>
    /// Idle and Slide use the same clip, so a test tells them apart by state name, not by motion. A
    /// state may be an object with settings, or just a clip path as Slide is. Face names no
    /// default, and its single state Blink runs from the start.
    /// </summary>
    private const string Controller = """
        { "layers": [
            { "name": "Body", "default": "Idle", "states": { "Idle": { "clip": "Anim/slide", "loop": true }, "Slide": "Anim/slide" } },
            { "name": "Face", "states": { "Blink": { "clip": "Anim/blink", "speed": 2 } } } ] }
        """;

    /// <summary>
    /// The clips are written before the controller is loaded, because a state whose clip is missing
    /// makes the load fail. The caller takes over t and must dispose it.
    /// </summary>
    private static (AnimationTestWorld t, Animator animator, Entity hero) Make()
    {
        var t = new AnimationTestWorld();
        t.Write("Anim/slide.anim.json", """{ "curves": [ { "property": "position.x", "keys": [[0, 0], [2, 20]] } ] }""");
        t.Write("Anim/blink.anim.json", """{ "curves": [ { "property": "scale.y", "keys": [[0, 1], [1, 0]] } ] }""");
        t.Write("Anim/Hero.controller.json", Controller);
        var hero = new Entity("Hero");
        var animator = hero.AddComponent<Animator>();
        animator.Controller = t.World.Resources.Load<AnimatorController>("Anim/Hero");
        return (t, animator, hero);
    }

    [Fact]
    public void Play_starts_at_the_given_time_keeps_a_running_state_and_finds_the_layer_that_has_it()
    {
        var (t, animator, hero) = Make();
        // Here _ is a real local, not a discard: it disposes the world that Make handed over, also
        // when an assertion throws.
        using var _ = t;
        // The last argument is normalized time: 0.5 of the 2 s clip is 1 s, and the 0.25 s step
        // brings it to 1.25 s, where x is 12.5.
        Assert.True(animator.Play("Slide", 0, 0.5f));
        t.Step(1, 0.25f);
        Assert.Equal(12.5f, hero.Transform.LocalPosition.X, 4);

        // Negative infinity (the default) keeps the state going instead of restarting it.
        Assert.True(animator.Play("Slide"));
        t.Step(1, 0.25f);
        Assert.Equal(15f, hero.Transform.LocalPosition.X, 4);
        // 1.5 s plus 1 s runs past the 2 s end, so x stays at the last key and normalized time
        // stops at 1.
        animator.Update(1f);
        Assert.Equal(20f, hero.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, animator.GetCurrentStateInfo(0).NormalizedTime);

        // Layer -1 finds the state on the second layer (where it started by default and has already
        // run to its end); that state's own speed doubles its pace.
        Assert.Equal(1f, animator.GetCurrentStateInfo(1).NormalizedTime);
        Assert.True(animator.Play("Blink", -1, 0));
        // 0.25 s at speed 2 is 0.5 s into Blink, halfway from scale 1 to 0.
        t.Step(1, 0.25f);
        Assert.Equal(0.5f, hero.Transform.LocalScale.Y, 4);
        Assert.Equal("Blink", animator.GetCurrentStateInfo(1).Name);
        Assert.Equal("Slide", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_disabled_animator_holds_still_until_advanced_by_hand()
    {
        var (t, animator, hero) = Make();
        using var _ = t;
        animator.Enabled = false;
        animator.Play("Slide", 0, 0.25f);
        // Play is accepted while disabled, but world steps neither advance the state nor write its
        // pose, so x is still 0.
        t.Step(4, 0.25f);
        Assert.Equal(0f, hero.Transform.LocalPosition.X);
        // A zero update adds no time but still applies the pose: 0.25 of 2 s is 0.5 s, so x is 5.
        animator.Update(0);
        Assert.Equal(5f, hero.Transform.LocalPosition.X, 4);
        animator.Speed = 2;
        // Speed scales manual updates too: 0.25 s counts as 0.5 s, which takes the clip from 0.5 s
        // to 1 s.
        animator.Update(0.25f);
        Assert.Equal(10f, hero.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Unknown_states_and_layers_are_reported_and_change_nothing()
    {
        var (t, animator, _) = Make();
        using var __ = t;
        Assert.False(animator.Play("Jump"));
        // Blink exists, but on layer 1. Naming a layer limits the search to that layer.
        Assert.False(animator.Play("Blink", 0));
        Assert.False(animator.Play("Idle", 5));
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.True(t.World.Log.Contains("Animator on 'Hero' has no state 'Jump'"));
        Assert.True(t.World.Log.Contains("has no state 'Blink' on layer 0"));
        Assert.True(t.World.Log.Contains("on layer 5"));
    }

    [Fact]
    public void A_scene_can_write_its_controller_inline()
    {
        using var t = new AnimationTestWorld();
        t.Write("Anim/slide.anim.json", """{ "curves": [ { "property": "position.y", "keys": [[0, 0], [1, 4]] } ] }""");
        t.Write("Scenes/Inline.scene.json", """
            { "objects": [ { "name": "Bird", "components": [
                { "type": "Animator", "Speed": 0.5, "Controller": { "states": { "Fly": { "clip": "Anim/slide", "loop": true } } } } ] } ] }
            """);
        t.World.Scenes.Load("Inline");
        t.Step(4, 0.25f); // the scene is loaded at the start of the first frame, whose animation phase already moves it
        var bird = t.World.Find("Bird")!;
        // Four steps make 1 s, which Speed halves to 0.5 s, the middle of the clip: y is 2. If the
        // loading frame did not animate, y would be 1.5.
        Assert.Equal(2f, bird.Transform.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData("Anim/bad.anim.json", """{ "curves": [ { "property": "wobble", "keys": [[0, 1]] } ] }""", "Anim/bad.anim.json: curves[0].property: unknown property 'wobble'")]
    [InlineData("Anim/bad.anim.json", """{ "curves": [ { "property": "alpha", "keys": [[1, 1], [0, 0]] } ] }""", "Anim/bad.anim.json: curves[0].keys[1]: keys must be in time order")]
    [InlineData("Anim/bad.anim.json", """{ "curves": [ { "property": "sprite", "keys": [[0, "Anim/none"]] } ] }""", "Anim/bad.anim.json: curves[0].keys[0]: no sprite at 'Anim/none'")]
    [InlineData("Anim/bad.anim.json", """{ "curves": [ { "property": "position", "keys": [[0, "up"]] } ] }""", "Anim/bad.anim.json: curves[0].keys[0]: expected a vector")]
    [InlineData("Anim/bad.anim.json", """{ "events": [ { "time": 1 } ] }""", "Anim/bad.anim.json: events[0]: an event needs a \"method\"")]
    [InlineData("Anim/bad.anim.json", """{ "lenght": 1 }""", "Anim/bad.anim.json: unknown key 'lenght'")]
    public void Malformed_clips_name_the_file_and_element(string file, string json, string expected)
    {
        using var t = new AnimationTestWorld();
        t.Write(file, json);
        Assert.Null(t.World.Resources.Load<AnimationClip>("Anim/bad"));
        // Exactly one error is expected, so a problem that is reported twice fails as well.
        var error = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith(expected, error);
    }

    [Theory]
    [InlineData("""{ "states": { "Idle": "Anim/missing" } }""", "state 'Idle'.clip: no animation clip at 'Anim/missing'")]
    [InlineData("""{ "default": "Run", "states": { "Idle": "Anim/slide" } }""", "default: no state 'Run' in this layer (states: Idle)")]
    [InlineData("""{ "states": { "Idle": { "clip": "Anim/slide", "looop": true } } }""", "unknown key 'looop'")]
    public void Malformed_controllers_name_the_file_layer_and_state(string json, string expected)
    {
        using var t = new AnimationTestWorld();
        // A valid clip for the cases that point at it, so that the unknown default or key is their
        // only error.
        t.Write("Anim/slide.anim.json", """{ "curves": [ { "property": "position.y", "keys": [[0, 0], [1, 4]] } ] }""");
        t.Write("Anim/Bad.controller.json", json);
        Assert.Null(t.World.Resources.Load<AnimatorController>("Anim/Bad"));
        var error = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error).Message;
        // These controllers have top-level states and no layers list, and the single layer they
        // form is reported as 'Base'.
        Assert.StartsWith("Anim/Bad.controller.json: layer 'Base'", error);
        Assert.Contains(expected, error);
    }
}
