using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A rectangle laid out inside its parent rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), the anchored position (pivot relative to the anchor point) and the size
/// delta (size beyond the anchor span). Its local position is derived from these, so it follows
/// the parent's size.
/// </summary>
public sealed class UiRect : Transform
{
    private float _z;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    private Rect ParentRect => Parent is UiRect p ? p.Rect : default;

    private Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            var a = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            return pr.Min + pr.Size * a;
        }
    }

    public Vector2 Size => ParentRect.Size * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The rectangle in local coordinates (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get => new(AnchorReference + AnchoredPosition, _z);
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            _z = value.Z;
        }
    }

    protected override float LocalZ => _z;

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        var span = ParentRect.Size * (AnchorMax - AnchorMin);
        SizeDelta = axis == 0 ? new Vector2(size - span.X, SizeDelta.Y) : new Vector2(SizeDelta.X, size - span.Y);
    }

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        float z = Position.Z;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.X, r.Y), m), z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.X, r.YMax), m), z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.Y), m), z);
    }

    /// <summary>Converts a screen point to this rectangle's local space, seen through a camera
    /// (null: the screen is the world, as for an overlay canvas).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        var world = camera == null ? new Vector3(screenPoint, 0) : camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        local = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocal(screenPoint, camera, out var local) && Rect.Contains(local);

    internal override void CopyLocalFrom(Transform other)
    {
        base.CopyLocalFrom(other);
        if (other is not UiRect o) return;
        AnchorMin = o.AnchorMin; AnchorMax = o.AnchorMax; Pivot = o.Pivot;
        AnchoredPosition = o.AnchoredPosition; SizeDelta = o.SizeDelta; _z = o._z;
    }
}
