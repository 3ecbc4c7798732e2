/*
 * Holds one collider's world-space geometry and answers point and overlap tests for Physics2D.
 * Circles carry their own data, while a polygon only indexes a slice of a point list, so each test
 * must be given the list the shape was built from, with that slice unchanged. Overlap compares
 * bounds first, then picks the test for the pair of kinds. Touching counts as overlapping in the
 * circle and segment tests.
 */
using System.Numerics;

namespace Orvane.Engine.Physics2D;

/// <summary>
/// A collider's shape in world space for one query or step: a circle, or a polygon whose points live in a
/// shared list (<see cref="Start"/>, <see cref="Count"/>). The tests are pure functions of the shapes.
/// </summary>
internal readonly struct WorldShape
{
    public readonly bool IsCircle;
    public readonly Vector2 Center;
    public readonly float Radius;
    /// <summary>
    /// For polygons, the slice of the shared list; circles leave both at 0.
    /// </summary>
    public readonly int Start, Count;
    public readonly float Z;
    public readonly Rect Bounds;

    private WorldShape(bool circle, Vector2 center, float radius, int start, int count, float z, Rect bounds)
    {
        IsCircle = circle; Center = center; Radius = radius; Start = start; Count = count; Z = z; Bounds = bounds;
    }

    public static WorldShape Circle(Vector2 center, float radius, float z) =>
        new(true, center, radius, 0, 0, z, new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius));

    /// <summary>
    /// The points must already be in the list, because the bounds are computed here once and not
    /// refreshed if they change later.
    /// </summary>
    public static WorldShape Polygon(List<Vector2> points, int start, int count, float z)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = start; i < start + count; i++)
        {
            var p = points[i];
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // With no points the extremes would still be inverted, so the bounds fall back to the
        // default.
        var bounds = count == 0 ? default : Rect.MinMax(x0, y0, x1, y1);
        return new WorldShape(false, bounds.Center, 0, start, count, z, bounds);
    }

    public bool Contains(Vector2 p, List<Vector2> points)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        if (Count < 3 || !Bounds.Contains(p)) return false;
        return PolygonContains(points, Start, Count, p);
    }

    /// <summary>Even-odd test, with points on an edge counted as inside.</summary>
    private static bool PolygonContains(List<Vector2> pts, int start, int count, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var a = pts[start + i];
            var b = pts[start + j];
            // The limit is a squared distance, so points within about 0.00001 units count. It runs
            // before the crossing test, which is unreliable on the boundary.
            if (DistanceToSegmentSquared(p, a, b) < 1e-10f) return true;
            // Toggles for each edge crossed to the right of p. Comparing one end strictly counts a
            // shared vertex once and skips horizontal edges, avoiding division by zero. In a
            // square from (0,0) to (2,2), point (1,1) crosses only the edge at x = 2, so it is
            // inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static bool Overlap(in WorldShape s, in WorldShape t, List<Vector2> pts)
    {
        if (!s.Bounds.Overlaps(t.Bounds)) return false;
        if (s.IsCircle && t.IsCircle)
        {
            float r = s.Radius + t.Radius;
            return Vector2.DistanceSquared(s.Center, t.Center) <= r * r;
        }
        if (s.IsCircle) return CirclePolygon(s, t, pts);
        if (t.IsCircle) return CirclePolygon(t, s, pts);
        return PolygonPolygon(s, t, pts);
    }

    private static bool CirclePolygon(in WorldShape c, in WorldShape poly, List<Vector2> pts)
    {
        if (poly.Count < 2) return false;
        // A circle wholly inside the polygon may reach no edge, so its centre is tested first.
        if (poly.Count >= 3 && PolygonContains(pts, poly.Start, poly.Count, c.Center)) return true;
        float r2 = c.Radius * c.Radius;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
            if (DistanceToSegmentSquared(c.Center, pts[poly.Start + i], pts[poly.Start + j]) <= r2) return true;
        return false;
    }

    /// <summary>Two simple polygons overlap when an edge of one crosses an edge of the other, or one holds the other.</summary>
    private static bool PolygonPolygon(in WorldShape a, in WorldShape b, List<Vector2> pts)
    {
        if (a.Count < 3 || b.Count < 3) return false;
        for (int i = 0, j = a.Count - 1; i < a.Count; j = i++)
            for (int k = 0, l = b.Count - 1; k < b.Count; l = k++)
                if (SegmentsIntersect(pts[a.Start + i], pts[a.Start + j], pts[b.Start + k], pts[b.Start + l])) return true;
        // With no edges meeting, the polygons are either apart or nested, so one vertex of each
        // settles it.
        return PolygonContains(pts, a.Start, a.Count, pts[b.Start]) || PolygonContains(pts, b.Start, b.Count, pts[a.Start]);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q1, q2, p1), d2 = Cross(q1, q2, p2), d3 = Cross(p1, p2, q1), d4 = Cross(p1, p2, q2);
        // Opposite strict signs both ways mean a proper crossing; a zero means an endpoint is
        // collinear, and OnSegment then checks that it lies within the segment's extent.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // A zero-length edge is treated as a point, avoiding division by zero.
        float t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
