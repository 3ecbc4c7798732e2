using System.Numerics;

namespace Orvane.Engine.Hosting;

/// <summary>Where an object is on screen: the centre of what it (or its children) drew last frame,
/// else its position through the main camera.</summary>
public static class ScreenLocator
{
    public static Vector2 CentreOf(Entity e, World world)
    {
        if (world.RenderList.BoundsOf(e) is { } bounds) return bounds.Center;
        var cam = world.MainCamera;
        var p = e.Transform.Position;
        return cam == null ? new Vector2(p.X, p.Y) : cam.WorldToScreenPoint(p).Xy();
    }
}
