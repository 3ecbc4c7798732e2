/*
 * Holds one tween's state and converts between its target's property and a Vector3. Tweens rents a
 * record, fills it and ticks it: the first tick past the delay takes From through Read unless
 * HasFrom is set, then each tick eases from From to To and hands the result to Write. On release,
 * Generation goes up and Clear runs before the record is pooled.
 */
using System.Numerics;

namespace Orvane.Engine;

internal enum TweenProperty { LocalX, LocalY, LocalPosition, Position, LocalScale, LocalRotation, Alpha }

internal enum TweenPhase { Free, Running, Done, Killed }

/// <summary>One tween's data. Records are pooled: a handle remembers the generation it was given, so it goes inert once its record is reused.</summary>
internal sealed class TweenRecord
{
    public int Generation;
    public TweenPhase Phase;
    public TweenProperty Property;
    public Entity Owner = null!;
    public Transform? Transform;
    public SpriteRenderer? Renderer;
    public IColorTarget? ColorTarget;
    public Vector3 From;
    public Vector3 To;
    public bool HasFrom;
    public bool Started;
    public float Duration;
    public float Delay;
    /// <summary>
    /// Includes the delay: with Delay 0.5 and Duration 2, an Elapsed of 1.5 gives t = (1.5 - 0.5) /
    /// 2 = 0.5.
    /// </summary>
    public float Elapsed;
    public Ease Ease;
    public bool Unscaled;
    public int StartFrame;
    public Action? Completed;

    /// <summary>
    /// Drops references so a pooled record keeps no object or handler alive. Generation must
    /// survive, or old handles could match again; Phase, Property and StartFrame are set on the
    /// next rent.
    /// </summary>
    public void Clear()
    {
        Owner = null!;
        Transform = null;
        Renderer = null;
        ColorTarget = null;
        Completed = null;
        HasFrom = Started = Unscaled = false;
        Elapsed = Delay = Duration = 0;
        Ease = Ease.Linear;
        From = To = default;
    }

    public Vector3 Read() => Property switch
    {
        TweenProperty.LocalX => new Vector3(Transform!.LocalPosition.X, 0, 0),
        TweenProperty.LocalY => new Vector3(Transform!.LocalPosition.Y, 0, 0),
        TweenProperty.LocalPosition => Transform!.LocalPosition,
        TweenProperty.Position => Transform!.Position,
        TweenProperty.LocalScale => Transform!.LocalScale,
        TweenProperty.LocalRotation => new Vector3(Transform!.LocalRotation, 0, 0),
        TweenProperty.Alpha => new Vector3(Renderer?.Color.A ?? ColorTarget!.Color.A, 0, 0),
        _ => default,
    };

    public void Write(Vector3 v)
    {
        switch (Property)
        {
            case TweenProperty.LocalX: Transform!.LocalPosition = Transform.LocalPosition with { X = v.X }; break;
            // Single-number properties travel in X, as in Read, so Y is taken from v.X.
            case TweenProperty.LocalY: Transform!.LocalPosition = Transform.LocalPosition with { Y = v.X }; break;
            case TweenProperty.LocalPosition: Transform!.LocalPosition = v; break;
            case TweenProperty.Position: Transform!.Position = v; break;
            case TweenProperty.LocalScale: Transform!.LocalScale = v; break;
            case TweenProperty.LocalRotation: Transform!.LocalRotation = v.X; break;
            case TweenProperty.Alpha:
                // Renderer takes precedence over ColorTarget, matching Read.
                if (Renderer != null) Renderer.Color = Renderer.Color with { A = v.X };
                else if (ColorTarget != null) ColorTarget.Color = ColorTarget.Color with { A = v.X };
                break;
        }
    }
}
