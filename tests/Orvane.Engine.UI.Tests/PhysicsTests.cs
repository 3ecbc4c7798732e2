/*
 * Checks colliders in a world without any collision response: trigger contacts, outlines, point
 * queries and raycasts. Contacts are worked out when the world steps, so the tests move, disable
 * or destroy a collider, step, and then read what the Contacts component logged. Point queries and
 * outlines are asked directly and need no step. Positions are in world units, also for a collider
 * that sits under a camera canvas.
 */
using System.Numerics;
using Orvane.Engine.Physics2D;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI.Tests;

public class PhysicsTests
{
    /// <summary>Counts trigger notifications by the other collider's object name.</summary>
    public sealed class Contacts : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        /// <summary>
        /// Kept in order of arrival, so tests can check the sequence and use the last entry for the
        /// latest event.
        /// </summary>
        public readonly List<string> Log = new();
        public int Enters => Log.Count(l => l.StartsWith("enter"));
        public int Exits => Log.Count(l => l.StartsWith("exit"));
        public void OnTriggerEnter2D(Collider2D other) => Log.Add("enter " + other.Entity.Name);
        public void OnTriggerStay2D(Collider2D other) => Log.Add("stay " + other.Entity.Name);
        public void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.Entity.Name);
    }

    /// <summary>
    /// Call this only once a UiTestWorld exists, as the tests do; the entity is never handed to a
    /// world explicitly.
    /// </summary>
    private static T Add<T>(string name, Vector2 at) where T : Collider2D, new()
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3(at, 0);
        return e.AddComponent<T>();
    }

    [Fact]
    public void A_trigger_reports_enter_stay_and_exit_to_both_objects()
    {
        using var t = new UiTestWorld();
        var trigger = Add<BoxCollider2D>("Trigger", Vector2.Zero);
        trigger.IsTrigger = true;
        var contacts = trigger.Entity.AddComponent<Contacts>();
        var rock = Add<CircleCollider2D>("Rock", new Vector2(0.9f, 0));
        var rockContacts = rock.Entity.AddComponent<Contacts>();
        // The first step of an overlap reports enter alone; stay begins with the next step and
        // comes once per step.
        t.Step();
        Assert.Equal(new[] { "enter Rock" }, contacts.Log);
        Assert.Equal(new[] { "enter Trigger" }, rockContacts.Log);
        t.Step(2);
        Assert.Equal(new[] { "enter Rock", "stay Rock", "stay Rock" }, contacts.Log);
        rock.Transform.LocalPosition = new Vector3(5, 0, 0);
        t.Step();
        Assert.Equal("exit Rock", contacts.Log[^1]);
        Assert.Equal("exit Trigger", rockContacts.Log[^1]);
        // Another step while apart must not report the exit a second time.
        t.Step();
        Assert.Equal(1, contacts.Exits);
    }

    [Fact]
    public void The_world_outline_follows_the_shape_as_placed()
    {
        using var t = new UiTestWorld();
        // Scaled by 0.5 in x, the box is 1 wide and 4 high around (2, 1), which gives x from 1.5
        // to 2.5 and y from -1 to 3.
        var box = Add<BoxCollider2D>("Box", new Vector2(2, 1));
        box.Size = new Vector2(2, 4);
        box.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        var ball = Add<CircleCollider2D>("Ball", new Vector2(-3, 0));
        ball.Radius = 2;
        var points = new List<Vector2>();

        box.AppendWorldOutline(points);
        // Adds its 8 points after the 4 of the box, so the circle starts at index 4.
        ball.AppendWorldOutline(points, 8);

        Assert.Equal(new Vector2[] { new(1.5f, -1), new(1.5f, 3), new(2.5f, 3), new(2.5f, -1) }, points.Take(4));
        Assert.Equal(12, points.Count);
        Assert.All(points.Skip(4), p => Assert.Equal(2, Vector2.Distance(p, new Vector2(-3, 0)), 3));
        // The first circle point lies to the right of the centre at -3 + 2 = -1. Two of eight
        // points further on is a quarter turn, where x is back at -3.
        Assert.Equal(-1, points[4].X, 3);
        Assert.Equal(-3, points[6].X, 3);
    }

    [Fact]
    public void Two_solid_colliders_do_not_report_contacts()
    {
        using var t = new UiTestWorld();
        var a = Add<BoxCollider2D>("A", Vector2.Zero);
        var c = a.Entity.AddComponent<Contacts>();
        Add<BoxCollider2D>("B", new Vector2(0.5f, 0));
        // Two steps, so that a stay would be noticed as well as an enter.
        t.Step(2);
        Assert.Empty(c.Log);
    }

    [Fact]
    public void Overlapping_colliders_each_count_and_leaving_one_keeps_the_other()
    {
        using var t = new UiTestWorld();
        var picture = Add<CircleCollider2D>("Picture", Vector2.Zero);
        picture.IsTrigger = true;
        picture.Radius = 0.3f;
        var contacts = picture.Entity.AddComponent<Contacts>();
        // With size 1 the boxes cover x from -1 to 0 and from 0 to 1, so the circle at 0 touches
        // both.
        var left = Add<BoxCollider2D>("Left", new Vector2(-0.5f, 0));
        var right = Add<BoxCollider2D>("Right", new Vector2(0.5f, 0));
        left.Size = right.Size = new Vector2(1, 1);
        t.Step();
        Assert.Equal(2, contacts.Enters);
        // The circle now covers 0.5 to 1.1, clear of the left box but still on the right one.
        picture.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
        t.Step();
        Assert.Equal(new[] { "exit Left" }, contacts.Log.Where(l => l.StartsWith("exit")));
        picture.Transform.LocalPosition = new Vector3(3, 0, 0);
        t.Step();
        Assert.Equal(2, contacts.Exits);
        // Still two: losing one contact must not make the other enter again.
        Assert.Equal(2, contacts.Enters);
    }

    [Fact]
    public void Disabling_or_destroying_a_collider_ends_its_contacts()
    {
        using var t = new UiTestWorld();
        var trigger = Add<BoxCollider2D>("Trigger", Vector2.Zero);
        trigger.IsTrigger = true;
        var contacts = trigger.Entity.AddComponent<Contacts>();
        var a = Add<BoxCollider2D>("A", Vector2.Zero);
        var aContacts = a.Entity.AddComponent<Contacts>();
        var b = Add<PolygonCollider2D>("B", Vector2.Zero);
        t.Step();
        Assert.Equal(2, contacts.Enters);
        // A disabled collider no longer moves or meets anything, yet both sides must still be told
        // that the contact ended.
        a.Enabled = false;
        t.Step();
        Assert.Contains("exit A", contacts.Log);
        Assert.Equal("exit Trigger", aContacts.Log[^1]);
        b.Entity.Destroy();
        t.Step(2);
        Assert.Contains("exit B", contacts.Log);
        Assert.Equal(2, contacts.Exits);
        // The overlap counts as new after enabling, which makes this the third enter.
        a.Enabled = true;
        t.Step();
        Assert.Equal(3, contacts.Enters);
        trigger.Entity.SetActive(false);
        t.Step();
        // The enter from the step before was logged after the earlier exit, so finding an exit
        // last means a new one has arrived.
        Assert.Equal("exit Trigger", aContacts.Log[^1]);
    }

    [Fact]
    public void Point_queries_find_colliders_nearest_first_and_respect_shapes()
    {
        using var t = new UiTestWorld();
        var physics = Physics2D.Physics2D.Of(t.World);
        var box = Add<BoxCollider2D>("Box", Vector2.Zero);
        box.Transform.LocalRotation = 45;
        // The depths run against the order of creation: the box was made first but lies furthest
        // back, so the result can only come from sorting by z.
        box.Transform.LocalPosition = new Vector3(0, 0, 1);
        var circle = Add<CircleCollider2D>("Circle", Vector2.Zero);
        var triangle = Add<PolygonCollider2D>("Triangle", Vector2.Zero);
        triangle.Points = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) };
        triangle.Transform.LocalPosition = new Vector3(0, 0, -1);
        var hits = new List<Collider2D>();
        physics.OverlapPointAll(new Vector2(0.1f, 0.1f), hits);
        Assert.Equal(new[] { "Triangle", "Circle", "Box" }, hits.Select(h => h.Entity.Name));
        // Outside the triangle's hypotenuse and the circle, inside the rotated square's corner.
        physics.OverlapPointAll(new Vector2(-0.1f, 0.6f), hits);
        Assert.Equal(new[] { "Box" }, hits.Select(h => h.Entity.Name));
        // The slanted edge of the triangle is the line x + y = 1: here the sum is 1.2 and the
        // point is outside, while the 0.8 of the next check is inside.
        Assert.Null(physics.OverlapPoint(new Vector2(0.6f, 0.6f)));
        Assert.True(triangle.OverlapPoint(new Vector2(0.4f, 0.4f)));
    }

    [Fact]
    public void A_collider_under_a_camera_canvas_meets_scene_colliders_in_world_space()
    {
        using var t = new UiTestWorld();
        var camera = t.AddCamera(orthographicSize: 4.8f);
        camera.Transform.LocalPosition = new Vector3(3, 0, -10);
        var canvas = t.AddCanvas(mode: UI.RenderMode.ScreenSpaceCamera, camera: camera);
        var dragged = UiTestWorld.AddImage(canvas.Entity, "DragItem", new Vector2(-200, 0), new Vector2(60, 60)).Entity;
        var trigger = dragged.AddComponent<BoxCollider2D>();
        // Given in canvas units, like the image; at 0.01 world units each the collider is 0.6 wide
        // and spans 0.7 to 1.3, around the door at 1.
        trigger.Size = new Vector2(60, 60);
        trigger.IsTrigger = true;
        var contacts = dragged.AddComponent<Contacts>();
        // 200 canvas units left of the screen centre at 0.01 world units a pixel: world x = 3 - 2 = 1.
        Add<BoxCollider2D>("Door", new Vector2(1, 0)).Size = new Vector2(0.2f, 0.2f);
        t.Step();
        Assert.Equal(new[] { "enter Door" }, contacts.Log);
        Assert.Equal(1, dragged.Transform.Position.X, 3);

        // Moving the camera drags the canvas along, away from the door.
        camera.Transform.LocalPosition = new Vector3(8, 0, -10);
        t.Step(2);
        Assert.Equal("exit Door", contacts.Log[^1]);
    }

    [Fact]
    public void Triggers_are_hit_by_the_physics_raycaster_unless_queries_skip_them()
    {
        using var t = new UiTestWorld();
        var camera = t.AddCamera();
        camera.Entity.AddComponent<Physics2DRaycaster>();
        Add<BoxCollider2D>("Zone", Vector2.Zero).IsTrigger = true;
        var data = new PointerEventData(t.Events) { Position = new Vector2(270, 480) };
        var results = new List<RaycastResult>();
        t.Events.RaycastAll(data, results);
        Assert.Single(results);
        // The setting belongs to the physics of this world, so it does not carry over to other
        // tests.
        Physics2D.Physics2D.Of(t.World).QueriesHitTriggers = false;
        // The same list is passed again with a hit still in it, so the empty result also relies on
        // RaycastAll clearing it first.
        t.Events.RaycastAll(data, results);
        Assert.Empty(results);
    }
}
