using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Runs the tweens of a world in the animation phase. A tween belongs to the object it moves:
/// it is stopped (without completing) at the first animation phase in which that object is
/// inactive or destroyed. A tween started during a frame first moves in the next frame, so after
/// N frames of dt its time is N × dt. Records are pooled; a frame allocates nothing.
/// </summary>
public sealed class Tweens : IWorldService, IFrameSystem
{
    private readonly List<TweenRecord> _running = new(32);
    private readonly Stack<TweenRecord> _pool = new();
    private World _world = null!;

    public void Attach(World world)
    {
        _world = world;
        AnimationModule.AddSystems(world);
    }

    public static Tweens Of(World world) => world.GetService<Tweens>();

    /// <summary>Tweens started and not yet finished or stopped.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _running) if (r.Phase == TweenPhase.Running) n++;
            return n;
        }
    }

    public Tween LocalX(Transform target, float to, float duration) => Start(TweenProperty.LocalX, target, new Vector3(to, 0, 0), duration);
    public Tween LocalY(Transform target, float to, float duration) => Start(TweenProperty.LocalY, target, new Vector3(to, 0, 0), duration);
    public Tween LocalPosition(Transform target, Vector3 to, float duration) => Start(TweenProperty.LocalPosition, target, to, duration);
    public Tween Position(Transform target, Vector3 to, float duration) => Start(TweenProperty.Position, target, to, duration);
    public Tween LocalScale(Transform target, Vector3 to, float duration) => Start(TweenProperty.LocalScale, target, to, duration);
    public Tween LocalRotation(Transform target, float to, float duration) => Start(TweenProperty.LocalRotation, target, new Vector3(to, 0, 0), duration);

    public Tween Alpha(SpriteRenderer target, float to, float duration)
    {
        var r = Rent(TweenProperty.Alpha, target.Entity, new Vector3(to, 0, 0), duration);
        r.Renderer = target;
        return new Tween(r);
    }

    /// <summary>Fades anything with a tint; <paramref name="owner"/> is the object whose life bounds the tween.</summary>
    public Tween Alpha(Entity owner, IColorTarget target, float to, float duration)
    {
        var r = Rent(TweenProperty.Alpha, owner, new Vector3(to, 0, 0), duration);
        r.ColorTarget = target;
        return new Tween(r);
    }

    /// <summary>Stops every running tween of this object (not of its children); returns how many.</summary>
    public int KillAll(Entity owner, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Phase != TweenPhase.Running || r.Owner != owner) continue;
            new Tween(r).Kill(complete);
            n++;
        }
        return n;
    }

    private Tween Start(TweenProperty property, Transform target, Vector3 to, float duration)
    {
        var r = Rent(property, target.Entity, to, duration);
        r.Transform = target;
        return new Tween(r);
    }

    private TweenRecord Rent(TweenProperty property, Entity owner, Vector3 to, float duration)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        r.Phase = TweenPhase.Running;
        r.Property = property;
        r.Owner = owner;
        r.To = to;
        r.Duration = MathF.Max(0, duration);
        r.StartFrame = _world.Time.FrameCount;
        _running.Add(r);
        return r;
    }

    public void Tick(World world)
    {
        int frame = world.Time.FrameCount;
        // Completion handlers may start tweens: those are appended and first moved next frame.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.Phase != TweenPhase.Running) continue;
            if (r.Owner.IsDestroyed || !r.Owner.ActiveInHierarchy) { r.Phase = TweenPhase.Killed; continue; }
            if (r.StartFrame >= frame) continue;
            r.Elapsed += r.Unscaled ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
            if (r.Elapsed < r.Delay) continue;
            if (!r.Started)
            {
                r.Started = true;
                if (!r.HasFrom) r.From = r.Read();
            }
            float t = r.Duration <= 0 ? 1 : MathF.Min(1, (r.Elapsed - r.Delay) / r.Duration);
            r.Write(Vector3.Lerp(r.From, r.To, Easing.Evaluate(r.Ease, t)));
            if (t < 1) continue;
            // Marked done before the handler runs, so a handler that kills this tween changes nothing.
            r.Phase = TweenPhase.Done;
            r.Completed?.Invoke();
        }
        Release();
    }

    private void Release()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Phase == TweenPhase.Running) { _running[w++] = r; continue; }
            // The generation moves on before the record is pooled, so old handles go inert.
            r.Generation++;
            r.Phase = TweenPhase.Free;
            r.Clear();
            _pool.Push(r);
        }
        _running.RemoveRange(w, _running.Count - w);
    }
}
