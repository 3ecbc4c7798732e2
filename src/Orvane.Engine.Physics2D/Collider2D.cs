using System.Numerics;

namespace Orvane.Engine.Physics2D;

/// <summary>
/// A 2D shape on an object, in its local space, placed in the world by the object's transform (for an object
/// under a canvas, by its rectangle's world transform, so a screen-space-camera canvas's objects are in the
/// camera's world). Point queries and raycasts find it while it is enabled on an active object;
/// a trigger reports the colliders it overlaps through <see cref="ITriggerEnter2D"/>,
/// <see cref="ITriggerStay2D"/> and <see cref="ITriggerExit2D"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    public bool IsTrigger { get; set; }
    /// <summary>Shift of the shape in local units.</summary>
    public Vector2 Offset { get; set; }

    protected override void OnEnable() => World.GetService<Physics2D>().Add(this);
    protected override void OnDisable() => World.GetService<Physics2D>().Remove(this);

    /// <summary>Writes the world-space shape: a circle, or a polygon's points into <paramref name="points"/>.</summary>
    internal abstract WorldShape BuildShape(List<Vector2> points);

    /// <summary>True when the world point lies inside the shape as it is now.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var points = Physics2D.Scratch;
        points.Clear();
        var shape = BuildShape(points);
        return shape.Contains(worldPoint, points);
    }

    /// <summary>
    /// Appends the shape's outline in world space as it is now: a box's or a polygon's corners in order,
    /// a circle as <paramref name="circleSegments"/> points around it (for drawing it, say).
    /// </summary>
    public void AppendWorldOutline(List<Vector2> points, int circleSegments = 32)
    {
        ArgumentNullException.ThrowIfNull(points);
        var scratch = Physics2D.Scratch;
        scratch.Clear();
        var shape = BuildShape(scratch);
        if (shape.IsCircle)
        {
            int n = Math.Max(3, circleSegments);
            for (int i = 0; i < n; i++)
            {
                float a = MathF.Tau * i / n;
                points.Add(shape.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * shape.Radius);
            }
            return;
        }
        for (int i = shape.Start; i < shape.Start + shape.Count; i++) points.Add(scratch[i]);
    }

    /// <summary>World-space bounds of the shape as it is now.</summary>
    public Rect Bounds
    {
        get
        {
            var points = Physics2D.Scratch;
            points.Clear();
            return BuildShape(points).Bounds;
        }
    }
}

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override WorldShape BuildShape(List<Vector2> points)
    {
        var m = Transform.LocalToWorld;
        var h = Size * 0.5f;
        var o = Offset;
        int start = points.Count;
        points.Add(Vector2.Transform(new Vector2(o.X - h.X, o.Y - h.Y), m));
        points.Add(Vector2.Transform(new Vector2(o.X - h.X, o.Y + h.Y), m));
        points.Add(Vector2.Transform(new Vector2(o.X + h.X, o.Y + h.Y), m));
        points.Add(Vector2.Transform(new Vector2(o.X + h.X, o.Y - h.Y), m));
        return WorldShape.Polygon(points, start, 4, Transform.Position.Z);
    }
}

/// <summary>A circle of <see cref="Radius"/> around the offset; the larger of the x and y scales sizes it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape BuildShape(List<Vector2> points)
    {
        var center = Transform.TransformPoint(new Vector3(Offset, 0));
        var s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return WorldShape.Circle(center.Xy(), r, center.Z);
    }
}

/// <summary>A polygon (convex or not, not self-crossing) through <see cref="Points"/> plus the offset.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = { new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f) };

    internal override WorldShape BuildShape(List<Vector2> points)
    {
        var m = Transform.LocalToWorld;
        int start = points.Count;
        foreach (var p in Points) points.Add(Vector2.Transform(p + Offset, m));
        return WorldShape.Polygon(points, start, Points.Length, Transform.Position.Z);
    }
}
