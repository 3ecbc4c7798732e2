using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A handle to a running tween. Settings are chained right after starting it:
/// <c>t.TweenLocalX(2, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Done)</c>.
/// Once the tween has finished or was killed the handle does nothing.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRecord? _record;
    private readonly int _generation;

    internal Tween(TweenRecord record)
    {
        _record = record;
        _generation = record.Generation;
    }

    private TweenRecord? Live => _record != null && _record.Generation == _generation && _record.Phase == TweenPhase.Running ? _record : null;

    /// <summary>True while the tween will still move: it has not ended, was not killed, and its object is still there and active.</summary>
    public bool IsActive => Live is { } r && !r.Owner.IsDestroyed && r.Owner.ActiveInHierarchy;

    /// <summary>Seconds to wait before moving; the start value is taken when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } r) r.Delay = MathF.Max(0, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Runs on unscaled time, so it moves while the game is paused.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } r) r.Unscaled = unscaled;
        return this;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tween From(Vector3 value)
    {
        if (Live is { } r) { r.From = value; r.HasFrom = true; }
        return this;
    }

    public Tween From(float value) => From(new Vector3(value, 0, 0));

    /// <summary>Called once when the tween reaches its end (not when it is killed or its object goes away).</summary>
    public Tween OnComplete(Action action)
    {
        if (Live is { } r) r.Completed += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and reports completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } r) return;
        if (complete)
        {
            r.Write(r.To);
            r.Phase = TweenPhase.Done;
            r.Completed?.Invoke();
            return;
        }
        r.Phase = TweenPhase.Killed;
    }
}
