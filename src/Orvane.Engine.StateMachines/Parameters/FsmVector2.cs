/*
 * Delegates to one FsmValue of Vector2, which decides whether a read or write reaches a constant
 * or a variable.
 */
using System.Numerics;

namespace Orvane.Engine.StateMachines;

/// <summary>A 2D vector parameter of an action: a constant, a variable or none (see <see cref="FsmValue{T}"/>).</summary>
public struct FsmVector2
{
    private FsmValue<Vector2> _core;

    public FsmVector2(Vector2 value) => _core = new(value);

    internal FsmVector2(FsmVariable<Vector2> variable) => _core = new(variable);

    public static FsmVector2 None => new() { _core = FsmValue<Vector2>.None };

    public static implicit operator FsmVector2(Vector2 value) => new(value);

    public readonly bool IsNone => _core.IsNone;
    public readonly bool IsVariable => _core.IsVariable;
    public readonly FsmVariable<Vector2>? Variable => _core.Variable;

    public Vector2 Value
    {
        readonly get => _core.Value;
        // The vector is replaced as a whole: Value returns a copy, so to change one component,
        // read it, alter it and assign it back. Assigning to none makes it a constant.
        set => _core.Value = value;
    }

    public readonly Vector2 Or(Vector2 fallback) => _core.Or(fallback);

    public override readonly string ToString() => _core.ToString();
}
