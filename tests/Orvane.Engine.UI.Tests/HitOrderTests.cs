/*
 * Checks which objects a pointer position hits and in what order. The tests build a small scene of
 * canvas images and box colliders, and RaycastAt gathers the hits of all the raycasters through
 * the event system. Graphics come before colliders, colliders are ordered by sorting order and
 * then depth, and masks, disabled parts and a cap on hits leave some out. The last test calls a
 * derived raycaster directly, to check its filter and that repeated calls allocate nothing.
 */
using System.Numerics;
using Orvane.Engine.Events;
using Orvane.Engine.Physics2D;

namespace Orvane.Engine.UI.Tests;

public class HitOrderTests
{
    /// <summary>
    /// The middle of the test screen, where objects placed at zero are drawn.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    private static List<RaycastResult> RaycastAt(UiTestWorld t, Vector2 p)
    {
        var data = new PointerEventData(t.Events) { Position = p };
        var results = new List<RaycastResult>();
        t.Events.RaycastAll(data, results);
        return results;
    }

    /// <summary>
    /// A smaller z is nearer to the camera. The default of 2 by 2 world units is large enough to
    /// reach past the 100 px panels used here.
    /// </summary>
    private static BoxCollider2D AddBox(string name, Vector2 at, float z = 0, Vector2? size = null)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3(at, z);
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = size ?? new Vector2(2, 2);
        return box;
    }

    [Fact]
    public void Ui_comes_before_the_scene_for_overlay_and_camera_canvases()
    {
        foreach (var mode in new[] { RenderMode.ScreenSpaceOverlay, RenderMode.ScreenSpaceCamera })
        {
            // A new world for each mode keeps the objects of the first round out of the second.
            using var t = new UiTestWorld();
            var camera = t.AddCamera();
            camera.Entity.AddComponent<Physics2DRaycaster>();
            AddBox("Rock", Vector2.Zero);
            var canvas = t.AddCanvas(mode: mode, camera: camera);
            UiTestWorld.AddImage(canvas.Entity, "Panel", Vector2.Zero, new Vector2(100, 100));

            var hits = RaycastAt(t, Centre);
            Assert.Equal(new[] { "Panel", "Rock" }, hits.Select(h => h.Entity!.Name));
            Assert.IsType<UI.GraphicRaycaster>(hits[0].Module);

            // 80 px to the right is outside the panel, which reaches 50 px from the centre, but
            // still inside the box.
            var beside = RaycastAt(t, Centre + new Vector2(80, 0));
            Assert.Equal("Rock", Assert.Single(beside).Entity!.Name);
        }
    }

    [Fact]
    public void Nearest_collider_comes_first_by_sorting_then_depth()
    {
        using var t = new UiTestWorld();
        var camera = t.AddCamera();
        camera.Entity.AddComponent<Physics2DRaycaster>();
        // Added out of depth order, so neither the order of creation nor its reverse could give
        // the expected result.
        AddBox("Far", Vector2.Zero, z: 2);
        AddBox("Near", Vector2.Zero, z: -1);
        AddBox("Middle", Vector2.Zero, z: 0);
        Assert.Equal(new[] { "Near", "Middle", "Far" }, RaycastAt(t, Centre).Select(h => h.Entity!.Name));

        // A sprite drawn in front (higher sorting order) is nearer than any depth.
        var front = AddBox("Front", Vector2.Zero, z: 5);
        front.Entity.AddComponent<SpriteRenderer>().SortingOrder = 3;
        Assert.Equal("Front", RaycastAt(t, Centre)[0].Entity!.Name);
    }

    [Fact]
    public void Topmost_graphic_comes_first_and_masks_clip_hits()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        UiTestWorld.AddImage(canvas.Entity, "Back", Vector2.Zero, new Vector2(200, 200));
        // The mask shows 25 px to each side of the centre, while the image inside it reaches 100.
        // At 60 px the image is cut off and only Back, which also reaches 100, is hit. The
        // viewport has no graphic and so never appears in the hits itself.
        var viewport = UiTestWorld.AddRect(canvas.Entity, "Viewport", Vector2.Zero, new Vector2(50, 50));
        viewport.AddComponent<RectMask>();
        UiTestWorld.AddImage(viewport, "Clipped", Vector2.Zero, new Vector2(200, 200));

        Assert.Equal(new[] { "Clipped", "Back" }, RaycastAt(t, Centre).Select(h => h.Entity!.Name));
        Assert.Equal(new[] { "Back" }, RaycastAt(t, Centre + new Vector2(60, 0)).Select(h => h.Entity!.Name));
    }

    [Fact]
    public void A_disabled_raycaster_sees_nothing()
    {
        using var t = new UiTestWorld();
        var camera = t.AddCamera();
        var physicsRaycaster = camera.Entity.AddComponent<Physics2DRaycaster>();
        AddBox("Rock", Vector2.Zero);
        var canvas = t.AddCanvas();
        UiTestWorld.AddImage(canvas.Entity, "Panel", Vector2.Zero, new Vector2(100, 100));

        // The two raycasters are switched separately, to show that each one supplies only its own
        // kind of hit.
        physicsRaycaster.Enabled = false;
        Assert.Equal(new[] { "Panel" }, RaycastAt(t, Centre).Select(h => h.Entity!.Name));
        canvas.GetComponent<UI.GraphicRaycaster>()!.Enabled = false;
        Assert.Empty(RaycastAt(t, Centre));
        physicsRaycaster.Enabled = true;
        Assert.Equal(new[] { "Rock" }, RaycastAt(t, Centre).Select(h => h.Entity!.Name));
    }

    [Fact]
    public void Inactive_disabled_and_non_target_graphics_are_not_hit()
    {
        using var t = new UiTestWorld();
        var canvas = t.AddCanvas();
        var a = UiTestWorld.AddImage(canvas.Entity, "A", Vector2.Zero, new Vector2(100, 100));
        var b = UiTestWorld.AddImage(canvas.Entity, "B", Vector2.Zero, new Vector2(100, 100));
        var c = UiTestWorld.AddImage(canvas.Entity, "C", Vector2.Zero, new Vector2(100, 100));
        // B and C cover the same area as A and were added after it, so they would come first if
        // they still took hits.
        b.Enabled = false;
        c.RaycastTarget = false;
        Assert.Equal(new[] { "A" }, RaycastAt(t, Centre).Select(h => h.Entity!.Name));
        a.Entity.SetActive(false);
        Assert.Empty(RaycastAt(t, Centre));
    }

    [Fact]
    public void Max_ray_intersections_caps_the_scene_hits()
    {
        using var t = new UiTestWorld();
        var camera = t.AddCamera();
        var raycaster = camera.Entity.AddComponent<Physics2DRaycaster>();
        // Depth rises with the index, so the two nearest boxes are Box0 and Box1, and the cap must
        // keep these.
        for (int i = 0; i < 5; i++) AddBox($"Box{i}", Vector2.Zero, z: i);
        raycaster.MaxRayIntersections = 2;
        Assert.Equal(new[] { "Box0", "Box1" }, RaycastAt(t, Centre).Select(h => h.Entity!.Name));
    }

    [Fact]
    public void A_derived_raycaster_can_filter_the_base_hits_without_allocating()
    {
        using var t = new UiTestWorld();
        var camera = t.AddCamera();
        var filter = camera.Entity.AddComponent<SkipNamedRaycaster>();
        AddBox("Glass", Vector2.Zero, z: -1);
        AddBox("Wall", Vector2.Zero, z: 0);
        var data = new PointerEventData(t.Events) { Position = Centre };
        // The capacity is set in advance so that the list never has to grow while allocations are
        // being counted.
        var results = new List<RaycastResult>(16);
        filter.Raycast(data, results);
        Assert.Equal(new[] { "Wall" }, results.Select(r => r.Entity!.Name));

        // Warm-up rounds: one-time costs, such as buffers filled on first use, must be over before
        // the count starts.
        for (int i = 0; i < 10; i++) { results.Clear(); filter.Raycast(data, results); }
        // The count covers the current thread alone, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { results.Clear(); filter.Raycast(data, results); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Like a game raycaster: base hits into a scratch list, then a filter.</summary>
    public sealed class SkipNamedRaycaster : Physics2DRaycaster
    {
        /// <summary>
        /// Kept between calls so that a raycast needs no new list. It must be empty whenever
        /// Raycast is entered.
        /// </summary>
        private readonly List<RaycastResult> _scratch = new(64);

        public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
        {
            // The base hits go to the scratch list because the caller's list may already hold hits
            // of other raycasters, which the filter must not touch.
            base.Raycast(eventData, _scratch);
            foreach (var r in _scratch)
                if (r.Entity!.Name != "Glass") resultAppendList.Add(r);
            // Without this the hits of one call would be added again by the next.
            _scratch.Clear();
        }
    }
}
