/*
 * Keeps an entity's place in a tree and converts between local and world space. Only local values
 * are stored; world reads recurse up Parent, so their cost grows with depth, and world writes are
 * converted to local ones through the parent. Parent and ChildList are two ends of one link and
 * must change together. SetParent also keeps scene roots, scene membership and active state in
 * step, while ParentRaw changes the link alone. UiRect overrides LocalPosition and LocalZ, so
 * shared code reads those instead of the fields.
 */
using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale, relative to the parent.
/// World values are computed from the parent chain on demand; nothing is cached, so a change
/// anywhere up the chain is seen at once.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> ChildList = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    public Transform? Parent { get; private set; }
    public int ChildCount => ChildList.Count;
    public IReadOnlyList<Transform> Children => ChildList;
    public Transform GetChild(int index) => ChildList[index];

    public virtual Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Maps local x/y to parent x/y.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
            if (_localRotation != 0) m *= Matrix3x2.CreateRotation(_localRotation * MathUtil.Deg2Rad);
            // Translation is added after scale and rotation, so neither affects it: a point (1, 0)
            // with scale 2, rotation 90 and position (5, 0) lands at (5, 2).
            m.M31 += p.X;
            m.M32 += p.Y;
            return m;
        }
    }

    /// <summary>Maps local x/y to world x/y.</summary>
    public Matrix3x2 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>
    /// A zero x or y scale anywhere up the chain leaves no inverse; the identity then returns world
    /// x/y unchanged as local.
    /// </summary>
    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>
    /// Depth is a plain sum up the chain; parent scale and rotation don't touch it.
    /// </summary>
    private float WorldZ => LocalZ + (Parent?.WorldZ ?? 0);

    /// <summary>The local z alone; a laid-out rectangle answers it without laying out its x and y.</summary>
    protected virtual float LocalZ => _localPosition.Z;

    /// <summary>The world z alone (what <see cref="Position"/> reports), without computing the world matrix.</summary>
    public float WorldDepth => WorldZ;

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M31, m.M32, WorldZ);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var local = Vector2.Transform(new Vector2(value.X, value.Y), Parent.WorldToLocal);
            LocalPosition = new Vector3(local, value.Z - Parent.WorldZ);
        }
    }

    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0);
        // Angles add up without wrapping: under a parent at 30, setting 90 stores 60, and 350
        // under 20 reads as 370.
        set => _localRotation = value - (Parent?.Rotation ?? 0);
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies per axis and ignores rotation, so it is only approximate when a rotated
            // child sits under an unevenly scaled parent.
            return Parent == null ? s : s * Parent.LossyScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local) =>
        new(Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld), local.Z + WorldZ);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        new(Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal), world.Z - WorldZ);

    public Transform Root => Parent == null ? this : Parent.Root;

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so it counts as its own child; SetParent relies on that
        // to refuse self-parenting as well as cycles.
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Entity.Name}' under its own descendant '{parent.Entity.Name}'.");
        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0;
        // World values must be read before the links change, because they are computed from the
        // current parent chain.
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var world = Entity.World;
        if (Parent != null) Parent.ChildList.Remove(this);
        else if (!Entity.IsTemplate) world.Scenes.RemoveRoot(Entity);
        Parent = parent;
        if (parent != null) parent.ChildList.Add(this);
        else if (!Entity.IsTemplate) world.Scenes.AddRoot(Entity, Entity.Scene ?? world.Scenes.ActiveScene);
        if (parent != null && !Entity.IsTemplate) world.Scenes.SetSceneRecursive(Entity, parent.Entity.Scene);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of 4 stores 0.5. On
            // an axis where the parent is 0, the world value is stored as is.
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        if (!Entity.IsTemplate) world.Lifecycle.RefreshActive(Entity);
    }

    /// <summary>Links without any lifecycle or scene bookkeeping: used while building copies.</summary>
    internal void ParentRaw(Transform parent)
    {
        // Doesn't detach from an earlier parent or check for cycles, so the caller must pass a
        // transform not yet linked anywhere.
        Parent = parent;
        parent.ChildList.Add(this);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int SiblingIndex
    {
        get
        {
            if (Parent != null) return Parent.ChildList.IndexOf(this);
            return Entity.Scene?.RootList.IndexOf(Entity) ?? 0;
        }
        set
        {
            var list = Parent?.ChildList;
            if (list == null)
            {
                Entity.Scene?.MoveRoot(Entity, value);
                return;
            }
            list.Remove(this);
            // The index applies after removal: in A, B, C, moving A to 1 gives B, A, C. Clamping
            // lets int.MaxValue mean last.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a descendant by a "Child/Grandchild" path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            // Takes the first child with the name and never backtracks, so a later namesake
            // holding the rest of the path isn't found. Destroyed or inactive children aren't
            // filtered out.
            foreach (var c in t.ChildList)
                if (c.Entity.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Copies the local values (not the hierarchy) from another transform of the same kind.</summary>
    internal virtual void CopyLocalFrom(Transform other)
    {
        // Writes the field, not LocalPosition, whose UiRect setter would recompute the anchored
        // position from the current layout.
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }
}
