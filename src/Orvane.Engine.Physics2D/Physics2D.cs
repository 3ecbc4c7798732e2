using System.Numerics;

namespace Orvane.Engine.Physics2D;

/// <summary>
/// The world's 2D colliders: point queries, and trigger contacts recomputed every frame in
/// <see cref="FramePhase.Physics"/> (after pointer events, before the update hooks). A contact is a pair of
/// enabled colliders on active objects, at least one a trigger, on different objects, whose shapes overlap.
/// Each step sends, in this order, exits for contacts that ended (also when a collider was disabled or
/// destroyed since the last step), enters for new ones, and stays for the others, to both objects: each
/// component of the object implementing the handler gets the other collider. Handlers may enable, disable
/// and destroy colliders; that shows in the next step.
/// </summary>
public sealed class Physics2D : IWorldService, IFrameSystem
{
    [ThreadStatic] private static List<Vector2>? _scratch;
    [ThreadStatic] private static List<Component>? _handlers;

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Vector2> _points = new();
    private readonly List<WorldShape> _shapes = new();
    private readonly List<Collider2D> _stepColliders = new();
    private readonly List<Collider2D> _single = new(4);
    private Dictionary<long, ContactPair> _previous = new();
    private Dictionary<long, ContactPair> _current = new();

    internal static List<Vector2> Scratch => _scratch ??= new List<Vector2>(16);

    public static Physics2D Of(World world) => world.GetService<Physics2D>();

    /// <summary>Whether point queries and raycasts find trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>The number of contacts found by the last step.</summary>
    public int ContactCount => _previous.Count;

    void IWorldService.Attach(World world) => world.AddSystem(FramePhase.Physics, this);

    internal void Add(Collider2D c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void Remove(Collider2D c) => _colliders.Remove(c);

    /// <summary>The nearest collider at a world point (see <see cref="OverlapPointAll"/>), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        var found = OverlapPointAll(point, _single, layerMask) > 0 ? _single[0] : null;
        _single.Clear();
        return found;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders at a world point whose object's layer is in
    /// <paramref name="layerMask"/>, nearest first: smallest world z (cameras look along +z), then the
    /// order in which they were enabled. Returns the count.
    /// </summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = ~0)
    {
        results.Clear();
        var pts = Scratch;
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || (c.IsTrigger && !QueriesHitTriggers) || !InMask(c, layerMask)) continue;
            pts.Clear();
            var shape = c.BuildShape(pts);
            if (!shape.Contains(point, pts)) continue;
            // Insertion keeps equal depths in enabling order.
            float z = shape.Z;
            int at = results.Count;
            while (at > 0 && results[at - 1].Transform.Position.Z > z) at--;
            results.Insert(at, c);
        }
        return results.Count;
    }

    private static bool InMask(Collider2D c, int mask) => (mask & (1 << (c.Entity.Layer & 31))) != 0;

    /// <summary>True when the two colliders' shapes overlap now.</summary>
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        var pts = Scratch;
        pts.Clear();
        var sa = a.BuildShape(pts);
        var sb = b.BuildShape(pts);
        return WorldShape.Overlap(sa, sb, pts);
    }

    /// <summary>The colliders a collider was in contact with at the last step.</summary>
    public void GetContacts(Collider2D collider, List<Collider2D> results)
    {
        results.Clear();
        foreach (var pair in _previous.Values)
        {
            if (pair.A == collider) results.Add(pair.B);
            else if (pair.B == collider) results.Add(pair.A);
        }
    }

    void IFrameSystem.Tick(World world) => Step();

    /// <summary>Recomputes the contacts and sends the trigger notifications.</summary>
    public void Step()
    {
        _points.Clear();
        _shapes.Clear();
        _stepColliders.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            _stepColliders.Add(c);
            _shapes.Add(c.BuildShape(_points));
        }
        _current.Clear();
        for (int i = 0; i < _stepColliders.Count; i++)
        {
            var a = _stepColliders[i];
            for (int j = i + 1; j < _stepColliders.Count; j++)
            {
                var b = _stepColliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Entity == b.Entity) continue;
                if (!WorldShape.Overlap(_shapes[i], _shapes[j], _points)) continue;
                var pair = a.Id < b.Id ? new ContactPair(a, b) : new ContactPair(b, a);
                _current[pair.Key] = pair;
            }
        }
        foreach (var (key, pair) in _previous)
            if (!_current.ContainsKey(key)) Notify(pair, Stage.Exit);
        foreach (var (key, pair) in _current)
            Notify(pair, _previous.ContainsKey(key) ? Stage.Stay : Stage.Enter);
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private enum Stage { Enter, Stay, Exit }

    private static void Notify(ContactPair pair, Stage stage)
    {
        Send(pair.A, pair.B, stage);
        Send(pair.B, pair.A, stage);
    }

    private static void Send(Collider2D to, Collider2D other, Stage stage)
    {
        if (to.IsDestroyed || !to.Entity.ActiveInHierarchy) return;
        var handlers = _handlers ??= new List<Component>();
        int start = handlers.Count;
        // Collected first: a handler may add or remove components.
        // Indexed: a foreach over the read-only list would box its enumerator for every contact, every frame.
        var components = to.Entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (stage == Stage.Enter ? c is ITriggerEnter2D : stage == Stage.Stay ? c is ITriggerStay2D : c is ITriggerExit2D) handlers.Add(c);
        }
        var world = to.World;
        try
        {
            for (int i = start; i < handlers.Count; i++)
            {
                var h = handlers[i];
                if (h.IsDestroyed) continue;
                try
                {
                    switch (stage)
                    {
                        case Stage.Enter: ((ITriggerEnter2D)h).OnTriggerEnter2D(other); break;
                        case Stage.Stay: ((ITriggerStay2D)h).OnTriggerStay2D(other); break;
                        default: ((ITriggerExit2D)h).OnTriggerExit2D(other); break;
                    }
                }
                catch (Exception ex) when (!world.ThrowHookExceptions)
                {
                    world.Log.Error($"Trigger {stage.ToString().ToLowerInvariant()} of {h} failed: {ex}");
                }
            }
        }
        finally { handlers.RemoveRange(start, handlers.Count - start); }
    }

    private readonly record struct ContactPair(Collider2D A, Collider2D B)
    {
        public long Key => ((long)A.Id << 32) | (uint)B.Id;
    }
}
