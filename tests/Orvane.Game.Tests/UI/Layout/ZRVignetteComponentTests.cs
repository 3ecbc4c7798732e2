/*
 * Checks the vignette on the main camera by reading the world's list of draw commands. The
 * constructor loads a scene with one sprite and runs a frame, so a command list exists before a
 * test begins. The tests cover the allowed range of the intensity, the effect's place in the
 * drawing order, the values handed to its material, and the change after fading or disabling it,
 * which needs a further frame to show.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Zorel.ImageEffect;

namespace Orvane.Game.Tests.UI.Layout;

public sealed class ZRVignetteComponentTests : IDisposable
{
    private readonly UITestBed _bed = new();

    public ZRVignetteComponentTests()
    {
        // Lamp names the Foreground layer, so the layers are defined before its scene loads.
        _bed.World.SortingLayers.Define(new[] { "Background", "Default", "Foreground", "ZRUILayer", "Overlay" });
        _bed.Write("Sprites/box.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"/>""");
        // The intensity of 3 is out of range on purpose: the tests expect 1.5 both on the
        // component and in the material.
        _bed.Write("Scenes/Dark.scene.json", """
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
                  "components": [ { "type": "Camera", "OrthographicSize": 4.8 },
                                  { "type": "ZRVignetteComponent", "m_CenterPos": [1.35, -2.4], "m_Intensity": 3, "m_Smooth": 0.25, "m_Color": [0, 0, 0.2, 0.9] } ] },
                { "name": "Lamp", "components": [ { "type": "SpriteRenderer", "Sprite": "Sprites/box", "SortingLayerName": "Foreground", "SortingOrder": 5 } ] }
              ] }
            """);
        _bed.Start("Dark");
        _bed.Step();
    }

    public void Dispose() => _bed.Dispose();

    private ZRVignetteComponent Vignette => _bed.World.Find("Main Camera")!.GetComponent<ZRVignetteComponent>()!;

    [Theory]
    [InlineData(3f, 1.5f)]
    [InlineData(-1f, -0.01f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(1.5f, 1.5f)]
    public void Intensity_is_held_between_minus_one_hundredth_and_one_and_a_half(float written, float kept)
    {
        Vignette.Intensity = written;

        Assert.Equal(kept, Vignette.Intensity);
    }

    [Fact]
    public void An_asset_value_out_of_range_is_held_to_it_too()
    {
        Assert.Equal(1.5f, Vignette.Intensity);
    }

    [Fact]
    public void Each_frame_it_darkens_the_scene_around_its_world_centre_after_the_sprites_and_before_the_ui()
    {
        var commands = _bed.World.Rendering.List.Commands.ToArray();
        // FindIndex gives -1 when nothing matches, so the checks below test for presence before
        // they compare positions.
        int effect = Array.FindIndex(commands, c => c.Kind == DrawKind.ScreenEffect);
        int lamp = Array.FindIndex(commands, c => c.Source?.Name == "Lamp");
        int ui = Array.FindIndex(commands, c => c.Source != null && c.Source.Transform is UiRect);

        Assert.True(effect >= 0, "no screen effect was drawn");
        Assert.True(lamp >= 0 && lamp < effect, "the scene's sprites come before the vignette");
        // The scene has no UI of its own, so a missing UI command is accepted; if there is one, it
        // must follow the effect.
        Assert.True(ui < 0 || ui > effect, "the UI comes after the vignette");
        var m = commands[effect].Material!;
        Assert.Equal(ZRVignetteComponent.ShaderName, m.Shader.Name);
        // The director sizes the camera to the screen adaptation: (1.35, −2.4) lies that many units from the centre.
        float pixelsPerUnit = 960 / (2 * _bed.Director.CameraSize);
        // World units become pixels from the middle of the 540 by 960 screen, then fractions of
        // it. With a camera size of 4.8 a unit is 100 pixels, so the centre would be (270 + 135) /
        // 540 = 0.75 and (480 - 240) / 960 = 0.25.
        var uv = new Vector2((270 + 1.35f * pixelsPerUnit) / 540, (480 - 2.4f * pixelsPerUnit) / 960);
        var centre = m.GetVector("_Vignette_Center");
        Assert.Equal(uv.X, centre.X, 4);
        Assert.Equal(uv.Y, centre.Y, 4);
        // X carries the intensity after limiting, Y the smoothness from the scene.
        Assert.Equal(new Vector4(1.5f, 0.25f, 0, 0), m.GetVector("_Vignette_Settings"));
        Assert.Equal(new Vector4(0, 0, 0.2f, 0.9f), m.GetVector("_Vignette_Color"));
        Assert.Equal(uv.X, Vignette.UvPos.X, 4);
    }

    [Fact]
    public void Fading_its_colour_fades_the_darkness_and_switching_it_off_removes_it()
    {
        ((IColorTarget)Vignette).Color = new Color(0, 0, 0.2f, 0.3f);
        // The command list is read per frame, so the new colour is looked for only after another
        // step.
        _bed.Step();
        // Single also checks that the effect is drawn once a frame and does not pile up from the
        // frame before.
        var effect = _bed.World.Rendering.List.Commands.ToArray().Single(c => c.Kind == DrawKind.ScreenEffect);
        Assert.Equal(0.3f, effect.Material!.GetVector("_Vignette_Color").W);

        Vignette.Enabled = false;
        _bed.Step();

        Assert.DoesNotContain(_bed.World.Rendering.List.Commands.ToArray(), c => c.Kind == DrawKind.ScreenEffect);
    }
}
