/*
 * Checks how a world and its entities are queried: finding objects by name, path or tag, sending
 * messages by method name, looking up components along the hierarchy, and converting positions
 * between local, world, screen and rect space. Each test builds a small hierarchy in its own
 * TestWorld and asks for results directly, without stepping a frame. The private components here
 * only supply methods to call or a type to search for.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class WorldQueryTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        public void Say(string word) => Heard.Add($"say:{word}");
        public void Ping() => Heard.Add("ping");
        /// <summary>
        /// Private on purpose: messages reach methods that are not public too.
        /// </summary>
        private void Hidden(string word) => Heard.Add($"hidden:{word}");
    }

    private sealed class Marker : Component { }

    private sealed class Dial : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Formatted in the invariant culture so that the expected "-2.5" does not depend on the
        /// machine's settings.
        /// </summary>
        public void Speed(float v) => Heard.Add($"speed:{v.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        public void Count(int n) => Heard.Add($"count:{n}");
        public void Lit(bool on) => Heard.Add($"lit:{on}");
    }

    [Fact]
    public void A_message_argument_reaches_a_float_int_or_bool_method_in_the_invariant_culture_and_a_bad_one_is_reported()
    {
        using var t = new TestWorld();
        var dial = new Entity("Dial").AddComponent<Dial>();

        Assert.True(t.World.SendMessageTo("Dial", "Speed", "-2.5"));
        Assert.True(t.World.SendMessageTo("Dial", "Count", "3"));
        Assert.True(t.World.SendMessageTo("Dial", "Lit", "true"));
        // The result is true because a matching method exists, though "fast" cannot be converted;
        // the call is dropped and a warning is logged instead.
        Assert.True(t.World.SendMessageTo("Dial", "Speed", "fast"));
        // A value method needs its value.
        Assert.False(t.World.SendMessageTo("Dial", "Count"));

        // The failed conversion and the call without a value left no entry.
        Assert.Equal(new[] { "speed:-2.5", "count:3", "lit:True" }, dial.Heard);
        Assert.True(t.World.Log.Contains("'fast' is not a Single for Speed", LogLevel.Warning));
    }

    [Fact]
    public void Find_by_name_and_path_sees_only_active_objects_in_any_kept_or_scene_root()
    {
        using var t = new TestWorld();
        var root = new Entity("Room");
        var door = new Entity("Door");
        door.Transform.SetParent(root.Transform);
        var hidden = new Entity("Key");
        hidden.Transform.SetParent(door.Transform);
        // Only the key itself is switched off, so the door above it can still be found, and the
        // key is missed both by name and by full path.
        hidden.SetActive(false);
        var kept = new Entity("Bag");
        kept.KeepAcrossScenes();

        Assert.Same(door, t.World.Find("Door"));
        Assert.Same(door, t.World.Find("Room/Door"));
        Assert.Same(kept, t.World.Find("Bag"));
        Assert.Null(t.World.Find("Key"));
        Assert.Null(t.World.Find("Room/Door/Key"));
        Assert.Null(t.World.Find("Nobody"));
        hidden.SetActive(true);
        Assert.Same(hidden, t.World.Find("Key"));
        // Deactivating the root hides the door as well, although the door's own active flag was
        // not touched.
        root.SetActive(false);
        Assert.Null(t.World.Find("Door"));
    }

    [Fact]
    public void Find_by_tag_returns_the_first_or_all_active_objects_with_it()
    {
        using var t = new TestWorld();
        var a = new Entity("A") { Tag = "Item" };
        var b = new Entity("B") { Tag = "Item" };
        // B sits under A, so the search returns the parent before the child, and switching A off
        // later removes both from the results.
        b.Transform.SetParent(a.Transform);
        var c = new Entity("C") { Tag = "Item" };
        // C carries the tag but is inactive, so it must not appear in the list.
        c.SetActive(false);
        new Entity("D") { Tag = "Other" };

        Assert.Same(a, t.World.FindWithTag("Item"));
        Assert.Equal(new[] { a, b }, t.World.FindAllWithTag("Item"));
        Assert.Null(t.World.FindWithTag("Nothing"));
        a.SetActive(false);
        Assert.Null(t.World.FindWithTag("Item"));
        Assert.Empty(t.World.FindAllWithTag("Item"));
    }

    [Fact]
    public void A_message_to_a_named_object_calls_the_method_with_its_string_on_every_component_that_has_it()
    {
        using var t = new TestWorld();
        var target = new Entity("Target");
        var one = target.AddComponent<Listener>();
        // A second component of the same type shows that a message goes to each match and not only
        // the first. The Marker has no such method and is passed over.
        var two = target.AddComponent<Listener>();
        target.AddComponent<Marker>();

        Assert.True(t.World.SendMessageTo("Target", "Say", "hello"));
        Assert.True(t.World.SendMessageTo("Target", "Ping"));
        Assert.True(t.World.SendMessageTo("Target", "Hidden", "x"));
        Assert.Equal(new[] { "say:hello", "ping", "hidden:x" }, one.Heard);
        Assert.Equal(one.Heard, two.Heard);

        // A missing method and a missing object both give false; the missing object is also named
        // in a warning.
        Assert.False(t.World.SendMessageTo("Target", "NoSuchMethod", "x"));
        Assert.False(t.World.SendMessageTo("Nobody", "Say", "x"));
        Assert.True(t.World.Log.Contains("'Nobody'", LogLevel.Warning));
        target.SetActive(false);
        // An inactive target counts as not found, so the log keeps its three entries.
        Assert.False(t.World.SendMessageTo("Target", "Say", "late"));
        Assert.Equal(3, one.Heard.Count);
    }

    [Fact]
    public void Components_are_found_on_self_children_and_parents_and_disabled_ones_still_exist()
    {
        using var t = new TestWorld();
        var top = new Entity("Top");
        var mid = new Entity("Mid");
        mid.Transform.SetParent(top.Transform);
        var low = new Entity("Low");
        low.Transform.SetParent(mid.Transform);
        var topMarker = top.AddComponent<Marker>();
        var lowMarker = low.AddComponent<Marker>();
        var other = new Entity("Other");
        other.Transform.SetParent(top.Transform);

        // GetComponent looks at the entity itself only, while the child and parent searches go
        // down and up from it.
        Assert.Null(mid.GetComponent<Marker>());
        Assert.Same(lowMarker, mid.GetComponentInChildren<Marker>());
        Assert.Same(topMarker, mid.GetComponentInParent<Marker>());
        // The parent search begins with the entity itself, so the marker on "Low" wins over the
        // one on "Top".
        Assert.Same(lowMarker, low.GetComponentInParent<Marker>());
        Assert.Equal(new[] { topMarker, lowMarker }, top.GetComponentsInChildren<Marker>());
        low.SetActive(false);
        // An inactive child is skipped unless the caller asks for inactive ones.
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(lowMarker, mid.GetComponentInChildren<Marker>(includeInactive: true));
        lowMarker.Enabled = false;
        // Neither the disabled component nor its inactive entity hides it from a direct lookup.
        Assert.Same(lowMarker, low.GetComponent<Marker>());

        // Siblings are numbered in the order they were attached, until SetAsFirstSibling moves one
        // to the front.
        Assert.Equal(0, mid.Transform.SiblingIndex);
        Assert.Equal(1, other.Transform.SiblingIndex);
        other.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "Other", "Mid" }, top.Transform.Children.Select(c => c.Entity.Name));
    }

    [Fact]
    public void World_position_rotation_and_scale_compose_through_parents()
    {
        using var t = new TestWorld();
        var parent = new Entity("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new Entity("C");
        // With worldPositionStays false the child keeps its local values and takes on the parent's
        // placement.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then position: (1, 0) becomes (2, 0), turns by 90
        // degrees to (0, 2), and moves to (10, 2).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);
        Assert.Equal(2, child.Transform.LossyScale.X, 3);

        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting the world position runs the same steps backwards: (10, 4) less (10, 0) is (0,
        // 4), turned back it is (4, 0), and halved it is (2, 0).
        AssertNear(new Vector3(2, 0, 0), child.Transform.LocalPosition);

        // Detaching with worldPositionStays true keeps the world position and rewrites the local
        // one.
        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(10, 4, 0), child.Transform.Position);
    }

    [Fact]
    public void A_camera_maps_world_to_screen_pixels_from_the_bottom_left_and_back()
    {
        using var t = new TestWorld();
        t.World.Screen.SetSize(540, 960);
        var cam = new Entity("Cam") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(1, 2, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f; // 100 pixels per unit on a 960-pixel screen

        // The camera's own position maps to the screen centre (270, 480), and z is the distance
        // from the camera: 0 - (-10) = 10.
        AssertNear(new Vector3(270, 480, 10), camera.WorldToScreenPoint(new Vector3(1, 2, 0)));
        // One unit right and two down from the camera is 270 + 100 and 480 - 200.
        AssertNear(new Vector3(370, 280, 10), camera.WorldToScreenPoint(new Vector3(2, 0, 0)));
        AssertNear(new Vector3(2, 0, 0), camera.ScreenToWorldPoint(new Vector3(370, 280, 10)));
        Assert.Same(camera, t.World.MainCamera);
        // Half the visible width is 4.8 * 540 / 960 = 2.7, so the left edge lies at 1 - 2.7; the
        // height is twice 4.8.
        Assert.Equal(1 - 2.7f, camera.WorldBounds.X, 3);
        Assert.Equal(9.6f, camera.WorldBounds.Height, 3);
    }

    [Fact]
    public void A_ui_rect_converts_a_screen_point_to_its_local_space_through_a_camera()
    {
        using var t = new TestWorld();
        t.World.Screen.SetSize(540, 960);
        var cam = new Entity("Cam");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        var panel = new Entity("Panel", rect: true);
        var rect = (UiRect)panel.Transform;
        rect.SizeDelta = new Vector2(2, 1);
        // With the pivot in the lower left corner the rect covers local x from 0 to 2 and y from 0
        // to 1.
        rect.Pivot = new Vector2(0, 0);
        panel.Transform.LocalPosition = new Vector3(1, 1, 0);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // World (1.5, 1.25) is local (1, 0.5); on screen that is 150 px right of and 125 px above the centre.
        Assert.True(rect.ScreenPointToLocal(new Vector2(270 + 150, 480 + 125), camera, out var local));
        Assert.Equal(1, local.X, 3);
        Assert.Equal(0.5f, local.Y, 3);
        Assert.True(rect.ContainsScreenPoint(new Vector2(270 + 150, 480 + 125), camera));
        // 50 pixels right of the centre is world x 0.5, which is local (0.5 - 1) / 0.5 = -1 and so
        // left of the rect.
        Assert.False(rect.ContainsScreenPoint(new Vector2(270 + 50, 480 + 125), camera));

        // Without a camera the screen is the world (an overlay canvas).
        Assert.True(rect.ScreenPointToLocal(new Vector2(1.5f, 1.25f), null, out local));
        Assert.Equal(1, local.X, 3);
    }

    [Fact]
    public void Anchors_offsets_and_pivot_place_a_rect_inside_its_parent()
    {
        using var t = new TestWorld();
        var parent = new Entity("Parent", rect: true);
        ((UiRect)parent.Transform).SizeDelta = new Vector2(200, 100);
        var child = new Entity("Child", rect: true);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var r = (UiRect)child.Transform;
        // Anchors at opposite corners make the child stretch with its parent, and the offsets then
        // inset each edge.
        r.AnchorMin = new Vector2(0, 0);
        r.AnchorMax = new Vector2(1, 1);
        r.OffsetMin = new Vector2(10, 20);
        r.OffsetMax = new Vector2(-30, -40);

        // The width is 200 - 10 - 30 = 160 and the height 100 - 20 - 40 = 40.
        Assert.Equal(new Vector2(160, 40), r.Size);
        Assert.Equal(new Vector2(10, 20), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), r.OffsetMax);
        // Stretched: the rect runs from parent-local (-90, -30) to (70, 10).
        var corners = new Vector3[4];
        // The array needs room for four corners; index 0 is the lower left and index 2 the upper
        // right.
        r.GetWorldCorners(corners);
        AssertNear(new Vector3(-90, -30, 0), corners[0]);
        AssertNear(new Vector3(70, 10, 0), corners[2]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Allows a distance below 0.001, because rotation and scaling leave small rounding errors
        // that an exact comparison would reject.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
