/*
 * Checks loading scenes from JSON files: when the switch happens, what survives it, what is
 * reported, and how references between objects are resolved. Scenes.Load only files a request; the
 * next Step, or LoadPendingScene, carries it out. Component types named in a scene are registered
 * through ContentTypes before the load, and the tests then look up the created entities by name.
 */
namespace Orvane.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// The text holds a comment line and a trailing comma after the last object, so the scene
    /// reader has to accept both.
    /// </summary>
    private const string SceneA = """
        // a scene with a camera and a counter
        { "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
              "components": [ { "type": "Camera", "OrthographicSize": 5 } ] },
            { "name": "Thing", "components": [ { "type": "Recorder", "Label": "thing" } ],
              "children": [ { "name": "Child", "active": false } ] },
        ] }
        """;

    [Fact]
    public void Loading_a_scene_replaces_everything_but_kept_objects_and_reports_old_and_new()
    {
        using var t = new TestWorld();
        ContentTypes.RegisterAssembly(typeof(Recorder).Assembly);
        t.Write("Scenes/A.scene.json", SceneA);
        t.Write("Scenes/B.scene.json", """{ "objects": [ { "name": "Other" } ] }""");
        var kept = new Entity("Kept");
        kept.KeepAcrossScenes();
        var doomed = new Entity("Doomed");
        var changes = new List<(string, string)>();
        t.World.Scenes.ActiveSceneChanged += (o, n) => changes.Add((o.Name, n.Name));

        t.World.Scenes.Load("A");
        // The request alone changes nothing: the old object can still be found until the step.
        Assert.NotNull(t.World.Find("Doomed"));
        t.Step();
        Assert.True(doomed.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        var thing = t.World.Find("Thing")!;
        Assert.Equal("thing", thing.GetComponent<Recorder>()!.Label);
        // World.Find skips the inactive child, while Transform.Find on its parent still returns
        // it.
        Assert.Null(t.World.Find("Child"));
        Assert.NotNull(thing.Transform.Find("Child"));
        Assert.NotNull(t.World.MainCamera);

        t.World.Scenes.Load("B");
        t.Step();
        Assert.True(thing.IsDestroyed);
        // The first change reports an empty old name, because no named scene was active before
        // "A".
        Assert.Equal(new[] { ("", "A"), ("A", "B") }, changes);
        Assert.Equal("B", t.World.Scenes.ActiveScene.Name);
        // The kept entity is still alive but does not count among the roots of the new scene.
        Assert.Single(t.World.Scenes.ActiveScene.RootEntities);
    }

    [Fact]
    public void A_scene_asked_for_loads_before_the_first_step_when_the_host_says_so_and_only_once()
    {
        using var t = new TestWorld();
        ContentTypes.RegisterAssembly(typeof(Recorder).Assembly);
        t.Write("Scenes/A.scene.json", SceneA);

        t.World.Scenes.Load("A");
        // The pending scene is loaded here without advancing time, so the frame count stays 0.
        t.World.LoadPendingScene();

        Assert.NotNull(t.World.Find("Thing"));
        Assert.Equal(0, t.World.Time.FrameCount);
        Assert.Equal(1, t.World.Scenes.LoadsDone);
        var thing = t.World.Find("Thing");
        t.Step();
        // Finding the same instance shows that the step did not load the scene a second time.
        Assert.Same(thing, t.World.Find("Thing"));
        t.World.Scenes.Load("Nowhere");
        t.Step();
        // A request that finds no scene does not raise the count.
        Assert.Equal(1, t.World.Scenes.LoadsDone);
    }

    [Fact]
    public void Unknown_scene_is_reported_and_the_current_scene_stays()
    {
        using var t = new TestWorld();
        var e = new Entity("Stays");
        t.World.Scenes.Load("Nowhere");
        t.Step();
        Assert.False(e.IsDestroyed);
        Assert.True(t.World.Log.Contains("Scene 'Nowhere' was not found", LogLevel.Error));
    }
}

/// <summary>
/// Covers references written in a scene as the name of another object, for fields that hold an
/// entity and fields that hold a component.
/// </summary>
public class SceneReferenceTests
{
    public class Pointer : Component
    {
        public Entity? Other;
        public Pointer? OtherPointer;
    }

    [Fact]
    public void References_between_root_objects_of_a_scene_point_at_the_live_copies()
    {
        using var t = new TestWorld();
        ContentTypes.RegisterAssembly(typeof(Pointer).Assembly);
        // A names B before B appears in the text, and B names A back, so references can only be
        // filled in once both objects exist. The file also lies directly in the content root and
        // is still found by its name.
        t.Write("S.scene.json", """
            { "objects": [
                { "name": "A", "components": [ { "type": "Pointer", "Other": { "ref": "B" }, "OtherPointer": { "ref": "B" } } ] },
                { "name": "B", "components": [ { "type": "Pointer", "Other": { "ref": "A" } } ] }
            ] }
            """);
        t.World.Scenes.Load("S");
        t.Step();
        var a = t.World.Find("A")!;
        var b = t.World.Find("B")!;
        Assert.Same(b, a.GetComponent<Pointer>()!.Other);
        // The same reference to "B" gives the entity for an Entity field and that entity's Pointer
        // for a Pointer field.
        Assert.Same(b.GetComponent<Pointer>(), a.GetComponent<Pointer>()!.OtherPointer);
        Assert.Same(a, b.GetComponent<Pointer>()!.Other);
        Assert.False(a.GetComponent<Pointer>()!.Other!.IsTemplate);
    }
}
