/*
 * Maps between world units and screen pixels using the camera's position, OrthographicSize and the
 * current screen size; its rotation and scale play no part. No result is cached, so a changed size
 * or position takes effect on the next call. Enabling the component lists it with the world's
 * rendering, where the main camera is looked up, and disabling removes it.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// An orthographic 2D camera: the screen shows <see cref="OrthographicSize"/> world units above and
/// below its centre. Screen points are pixels from the bottom-left; their z is the distance from the camera.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000;
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1);

    /// <summary>
    /// Height alone sets the zoom: size 5 on a screen 1080 pixels high gives 10 / 1080, about
    /// 0.0093 units per pixel.
    /// </summary>
    private float UnitsPerPixel => 2 * OrthographicSize / World.Screen.Height;

    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            float ppu = 1 / UnitsPerPixel;
            // Applied left to right: bring the camera to the origin, scale to pixels, then shift
            // to the screen centre.
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu)
                * Matrix3x2.CreateTranslation(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float upp = UnitsPerPixel;
        return new Vector3((world.X - p.X) / upp + World.Screen.Width * 0.5f, (world.Y - p.Y) / upp + World.Screen.Height * 0.5f, world.Z - p.Z);
    }

    /// <summary>
    /// Inverse of WorldToScreenPoint: at size 5 on 1920x1080 with the camera at the origin, pixel
    /// (960, 1080) maps to (0, 5).
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        float upp = UnitsPerPixel;
        return new Vector3((screen.X - World.Screen.Width * 0.5f) * upp + p.X, (screen.Y - World.Screen.Height * 0.5f) * upp + p.Y, p.Z + screen.Z);
    }

    public float Aspect => World.Screen.Width / (float)World.Screen.Height;

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect WorldBounds
    {
        get
        {
            var p = Transform.Position;
            float h = OrthographicSize, w = h * Aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    protected override void OnEnable() => World.Rendering.AddCamera(this);
    protected override void OnDisable() => World.Rendering.RemoveCamera(this);
}
