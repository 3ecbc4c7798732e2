/*
 * Checks what a world puts in its render list: the order of the draw commands, their colour,
 * bounds and texture coordinates, and which sprites get no command. Each test takes a world with
 * one camera from WithCamera, places sprites with Add, and reads World.RenderList after a Step or
 * inside the RenderAhead callback. Entities join the world without being passed to it, so the
 * world has to be created before Add is called.
 */
using System.Numerics;

namespace Orvane.Engine.Tests;

public class RenderListTests
{
    private static SpriteRenderer Add(string name, string layer, int order, float z = 0)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.Solid(100, 50);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static TestWorld WithCamera()
    {
        var t = new TestWorld();
        // The height of 960 pixels and the half-height of 4.8 units set below give 960 / (2 * 4.8)
        // = 100 pixels per unit, which the expected rectangles rely on.
        t.World.Screen.SetSize(540, 960);
        var cam = new Entity("Cam") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.OrthographicSize = 4.8f;
        c.BackgroundColor = new Color(0, 0, 1, 1);
        return t;
    }

    [Fact]
    public void Sprites_draw_back_to_front_by_sorting_layer_then_order_then_depth()
    {
        using var t = WithCamera();
        t.World.SortingLayers.Define(new[] { "Back", "Default", "Front" });
        // The numbers set the sort keys against each other: "front" has the lowest order yet draws
        // last, and "back" has the highest yet draws first. With the camera at z -10, z 5 lies
        // farther away than z 1 and so draws earlier.
        Add("front", "Front", -5);
        Add("default-high", "Default", 3);
        Add("default-far", "Default", 0, z: 5);
        Add("default-near", "Default", 0, z: 1);
        Add("back", "Back", 100);
        t.Step();
        Assert.Equal(new[] { "back", "default-far", "default-near", "default-high", "front" },
            t.World.RenderList.Commands.ToArray().Select(c => c.Source!.Name));
        Assert.Equal(new Color(0, 0, 1, 1), t.World.RenderList.ClearColor);
    }

    [Fact]
    public void Rendering_ahead_hands_over_the_list_of_the_world_as_it_stands_and_leaves_it_empty()
    {
        using var t = WithCamera();
        Add("s", "Default", 0);
        var seen = new List<string>();

        // The names are copied inside the callback because the list is already empty once
        // RenderAhead returns.
        t.World.RenderAhead(list => { foreach (var c in list.Commands) seen.Add(c.Source!.Name); });

        Assert.Equal(new[] { "s" }, seen);
        Assert.Equal(0, t.World.RenderList.Count);
        // Rendering ahead counts no frame, and the next Step fills the list afresh with one
        // command.
        Assert.Equal(0, t.World.Time.FrameCount);
        t.Step();
        Assert.Equal(1, t.World.RenderList.Count);
    }

    [Fact]
    public void A_sprite_command_carries_its_colour_screen_rectangle_and_flipped_texture_coordinates()
    {
        using var t = WithCamera();
        var r = Add("s", "Default", 0);
        r.Entity.Transform.LocalPosition = new Vector3(1, 0, 0);
        r.Color = new Color(1, 0.5f, 0.25f, 0.75f);
        t.Step();
        var plain = t.World.RenderList[0];
        Assert.Equal(DrawKind.Quad, plain.Kind);
        Assert.Equal(r.Color, plain.Color);
        Assert.Same(r.Sprite!.Texture, plain.Texture);
        // A 100 x 50 pixel sprite at 100 pixels per unit, 1 unit right of centre.
        Assert.Equal(new Rect(320, 455, 100, 50), plain.Bounds);

        r.FlipX = true;
        t.Step();
        var flippedX = t.World.RenderList[0];
        // A flip swaps one coordinate between the two corners and leaves the other axis alone; the
        // rectangle is not what changes.
        Assert.Equal(plain.Uv1.X, flippedX.Uv0.X);
        Assert.Equal(plain.Uv0.X, flippedX.Uv1.X);
        Assert.Equal(plain.Uv0.Y, flippedX.Uv0.Y);

        r.FlipX = false;
        r.FlipY = true;
        t.Step();
        var flippedY = t.World.RenderList[0];
        Assert.Equal(plain.Uv1.Y, flippedY.Uv0.Y);
        Assert.Equal(plain.Uv0.X, flippedY.Uv0.X);
    }

    [Fact]
    public void Transparent_disabled_and_inactive_sprites_are_left_out()
    {
        using var t = WithCamera();
        var clear = Add("clear", "Default", 0);
        clear.Color = new Color(1, 1, 1, 0);
        var off = Add("off", "Default", 0);
        off.Enabled = false;
        var gone = Add("gone", "Default", 0);
        gone.Entity.SetActive(false);
        Add("shown", "Default", 0);
        t.Step();
        Assert.Equal(new[] { "shown" }, t.World.RenderList.Commands.ToArray().Select(c => c.Source!.Name));
        // Only "off" comes back, because "clear" still has alpha 0 and "gone" is still inactive,
        // so the count is 2.
        off.Enabled = true;
        t.Step();
        Assert.Equal(2, t.World.RenderList.Count);
    }
}
