/*
 * Checks that a dragged picture lands under the finger, by calling MovePosition directly with a
 * camera or with none, and that a drop target without its own judgement accepts a drop. No gesture
 * or DragManager takes part; the base class supplies the running world in which the entities are
 * made.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Input;
using Orvane.Game.Tests.UI;

namespace Orvane.Game.Tests.Input;

public class DragEntryTests : UITestBed
{
    private static Camera NewCamera(float orthographicSize)
    {
        var e = new Entity("Main Camera") { Tag = "MainCamera" };
        e.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = e.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    [Theory]
    // 540 × 960 screen, camera half-height 4.8: one screen pixel is 0.01 world units.
    [InlineData(370f, 580f, 0f, -100f)]
    [InlineData(270f, 680f, -100f, 0f)]
    [InlineData(470f, 880f, 100f, 200f)]
    public void A_UI_entry_sits_under_the_finger_in_its_parent_rectangle(float sx, float sy, float lx, float ly)
    {
        // For the first case, pixel (370, 580) is (100, 100) from the centre (270, 480), so (1, 1)
        // in the world. Less the layer's position (1, 2) that is (0, -1), and divided by its scale
        // 0.01 it gives (0, -100).
        var camera = NewCamera(4.8f);
        var layer = new Entity("DragLayer", rect: true);
        layer.Transform.LocalPosition = new Vector3(1, 2, 0);
        layer.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var picture = new Entity("Picture", rect: true);
        picture.Transform.SetParent(layer.Transform, false);
        var entry = picture.AddComponent<UIDragEntry>();

        entry.MovePosition(camera, new Vector3(sx, sy, 0));

        Assert.Equal(lx, entry.Pos.X, 3);
        Assert.Equal(ly, entry.Pos.Y, 3);
        Assert.Equal(new Vector3(entry.Pos, 0), picture.Transform.LocalPosition);
        // Seen back through the camera, the picture is under the finger.
        var screen = camera.WorldToScreenPoint(picture.Transform.Position);
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }

    [Fact]
    public void Without_a_camera_the_screen_is_the_parent_space_of_an_overlay()
    {
        var layer = new Entity("Overlay", rect: true);
        var picture = new Entity("Picture", rect: true);
        picture.Transform.SetParent(layer.Transform, false);
        var entry = picture.AddComponent<UIDragEntry>();

        // With an unmoved, unscaled parent the pixels are taken over as local coordinates. The
        // depth of 7 is dropped: the picture stays at z 0.
        entry.MovePosition(null, new Vector3(120, 340, 7));

        Assert.Equal(new Vector3(120, 340, 0), picture.Transform.LocalPosition);
    }

    /// <summary>
    /// Overrides nothing, so the call below runs the judgement inherited from DropComponent.
    /// </summary>
    private sealed class PlainTarget : DropComponent { }

    [Fact]
    public void A_plain_drop_target_accepts_anything()
    {
        var target = new Entity("Target").AddComponent<PlainTarget>();

        Assert.True(target.DropJudge(new DragDataInfo(null, 42)));
    }
}
