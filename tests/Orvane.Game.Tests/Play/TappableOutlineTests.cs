/*
 * Tests which colliders TappableFinder reports and TappableOutline outlines, in a PointerScene
 * world that the tests fill through Furnish. xUnit makes a new instance for each test and disposes
 * it afterwards, so no room is shared. One test takes its expected names from raycasts through the
 * event system instead of a fixed list, which ties the finder to the real pointer path. The
 * outline tests change a key or an entity, step the world, and then read the outline and the
 * render list of that frame.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.Physics2D;
using Orvane.Engine.UI;
using Orvane.Game.Play;
using Orvane.Game.Tests.Input;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

/// <summary>Holding H outlines exactly what a tap would reach now, as the pointer's own ray test decides it.</summary>
public sealed class TappableOutlineTests : IDisposable
{
    private readonly PointerScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Makes a square collider with no tap handler, so on its own it can block a ray but cannot
    /// take a tap. A smaller z is nearer the camera.
    /// </summary>
    private Entity Box(string name, Vector2 at, float z = 0, float size = 1)
    {
        var e = new Entity(name);
        e.Transform.Position = new Vector3(at, z);
        e.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return e;
    }

    /// <summary>
    /// A box that takes taps itself, through a Recorder component that shares the scene's event
    /// log.
    /// </summary>
    private Entity Tappable(string name, Vector2 at, float z = 0, float size = 1)
    {
        var e = Box(name, at, z, size);
        e.AddComponent<PointerScene.Recorder>().Log = _s.Events;
        return e;
    }

    /// <summary>
    /// The empty handler matters only by being there: it gives the listener a click subscriber,
    /// which is what separates Drawer from Deaf.
    /// </summary>
    private static void Listen(Entity e) => ZREventTriggerListener.Get(e).OnClick += (_, _) => { };

    /// <summary>The small room: what is reachable, and one of each way of not being reachable.</summary>
    private void Furnish()
    {
        Tappable("Lamp", new Vector2(-1.5f, 2));
        // Reachable by the other route: a trigger listener with a click subscriber instead of a
        // handler component such as Lamp's.
        Listen(Box("Drawer", new Vector2(1.5f, 2)));
        Tappable("Hidden", new Vector2(-1.5f, 0)).SetActive(false);
        // A curtain in front (nearer the camera) with no tap handler: taps on it reach nothing.
        Box("Curtain", new Vector2(1, -1), z: -1, size: 2);
        // The curtain spans x 0 to 2 and y -2 to 0, and this box spans 0.5 to 1.5 and -1.5 to
        // -0.5, so no point of it is free.
        Tappable("Behind", new Vector2(1, -1), size: 1);
        // Half under the curtain: its free half still takes taps.
        Tappable("Peeking", new Vector2(2.25f, -1), size: 1);
        // Another stage, right of the screen.
        Tappable("Far", new Vector2(40, 0));
        // A listener that nothing listens to, and one released by its state.
        ZREventTriggerListener.Get(Box("Deaf", new Vector2(-1.5f, -2)));
        var released = Box("Released", new Vector2(0, -3));
        Listen(released);
        // The listener still has its click subscriber from Listen, so this flag alone must keep
        // the box out of the result.
        released.GetComponent<ZREventTriggerListener>()!.RaycasetValid = false;
        // A collider whose tap handler is on its parent.
        var handle = Box("Handle", new Vector2(0, 3.5f), size: 0.6f);
        var door = new Entity("Door");
        door.AddComponent<TapMessage>();
        // Keeping the world position leaves the collider at (0, 3.5) while its parent changes,
        // clear of the other boxes.
        handle.Transform.SetParent(door.Transform, worldPositionStays: true);
        _s.World.Step(0.02f, _s.Input);
    }

    /// <summary>
    /// Sorts the names ordinally, so the tests do not depend on the order in which the finder walks
    /// the colliders.
    /// </summary>
    private List<string> Found()
    {
        var found = new List<Collider2D>();
        new TappableFinder().Find(_s.World, found);
        return found.Select(c => c.Entity.Name).Order(StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void Only_what_a_tap_would_reach_now_is_found()
    {
        Furnish();

        Assert.Equal(new[] { "Drawer", "Handle", "Lamp", "Peeking" }, Found());
    }

    /// <summary>
    /// Rebuilds the expected set by brute force: sample points on each collider are raycast as a
    /// pointer would be, and the collider counts as reached if one point gets through.
    /// </summary>
    [Fact]
    public void What_is_found_is_what_taps_at_its_centre_and_edges_actually_reach()
    {
        Furnish();
        var camera = _s.World.MainCamera!;
        var reached = new SortedSet<string>(StringComparer.Ordinal);
        var events = EventSystem.Of(_s.World);
        var hits = new List<RaycastResult>();
        foreach (var c in Physics2D.Of(_s.World).Colliders.ToList())
        {
            var b = c.Bounds;
            // Five steps an axis, 0.1 to 0.9, give 25 points inside the box. Peeking starts at x
            // 1.75, so its first column is at 1.85 under the curtain and the next at 2.05 is free,
            // which is enough to reach it.
            for (float fx = 0.1f; fx < 1; fx += 0.2f)
                for (float fy = 0.1f; fy < 1; fy += 0.2f)
                {
                    var screen = camera.WorldToScreenPoint(new Vector3(b.X + b.Width * fx, b.Y + b.Height * fy, 0)).Xy();
                    // Points left or right of the screen cannot be tapped; this drops Far, which
                    // lies around x 40.
                    if (screen.X < 0 || screen.X > _s.World.Screen.Width) continue;
                    var data = new PointerEventData(events) { Position = screen };
                    hits.Clear();
                    events.RaycastAll(data, hits);
                    // The first hit must be this very collider, so a box in front blocks it. The
                    // click handler may sit on a parent, as with Handle and Door, and a listener
                    // without click subscribers does not count.
                    if (hits.Count > 0 && hits[0].Entity == c.Entity && ExecuteEvents.GetEventHandler<IPointerClickHandler>(c.Entity) is { } h
                        && (h.GetComponent<ZREventTriggerListener>() is not { } l || l.HasClickListeners))
                        reached.Add(c.Entity.Name);
                }
        }

        // Both sides are in ordinal order, so this compares the sets name by name.
        Assert.Equal(reached, Found());
    }

    [Fact]
    public void Holding_h_outlines_them_and_a_short_press_leaves_them_up_a_moment()
    {
        Furnish();
        var outline = new Entity("Outline").AddComponent<TappableOutline>();
        _s.World.Step(0.02f, _s.Input);
        Assert.False(outline.Showing);
        // The render list is checked as well as the flag, so an outline that claims to be hidden
        // but still draws would fail.
        Assert.Equal(0, Quads(outline));

        _s.Input.SetKey(Key.H, true);
        _s.World.Step(0.02f, _s.Input);
        Assert.True(outline.Showing);
        Assert.Equal(new[] { "Drawer", "Handle", "Lamp", "Peeking" }, outline.Outlined.Select(c => c.Entity.Name).Order(StringComparer.Ordinal));
        // Four boxes of four edges, each a dark rim and a light line.
        Assert.Equal(4 * 4 * 2, Quads(outline));

        _s.Input.SetKey(Key.H, false);
        _s.World.Step(0.5f, _s.Input);
        // Half a second after the release the outline must still be up, so this holds only while
        // Linger is longer than that.
        Assert.True(outline.Showing);
        // Brings the time since the release to 0.5 s plus Linger, which is past the end of the
        // linger.
        _s.World.Step(TappableOutline.Linger, _s.Input);
        Assert.False(outline.Showing);
        Assert.Equal(0, Quads(outline));
    }

    [Fact]
    public void The_outline_follows_the_room_while_the_key_is_held()
    {
        Furnish();
        var outline = new Entity("Outline").AddComponent<TappableOutline>();
        _s.Input.SetKey(Key.H, true);
        _s.World.Step(0.02f, _s.Input);

        // The key stays down with no new press, so Lamp can only drop out if the set is worked out
        // again during the hold.
        _s.World.Find("Lamp")!.SetActive(false);
        _s.World.Step(0.02f, _s.Input);

        Assert.Equal(new[] { "Drawer", "Handle", "Peeking" }, outline.Outlined.Select(c => c.Entity.Name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Counts the quads in the current render list whose source is the outline's own entity;
    /// drawing by the rest of the room is left out.
    /// </summary>
    private int Quads(TappableOutline outline)
    {
        int n = 0;
        foreach (var c in _s.World.RenderList.Commands)
            if (c.Source == outline.Entity && c.Kind == DrawKind.Quad) n++;
        return n;
    }
}
