/*
 * Delegates to one FsmValue of Vector3, so three-component parameters share the constant, variable
 * and none rules of the other types.
 */
using System.Numerics;

namespace Orvane.Engine.StateMachines;

/// <summary>A 3D vector parameter of an action: a constant, a variable or none (see <see cref="FsmValue{T}"/>).</summary>
public struct FsmVector3
{
    private FsmValue<Vector3> _core;

    public FsmVector3(Vector3 value) => _core = new(value);

    internal FsmVector3(FsmVariable<Vector3> variable) => _core = new(variable);

    /// <summary>
    /// Reading Value of none gives the zero vector without an error, so check IsNone or use Or
    /// where an unset parameter must differ from a given zero.
    /// </summary>
    public static FsmVector3 None => new() { _core = FsmValue<Vector3>.None };

    public static implicit operator FsmVector3(Vector3 value) => new(value);

    public readonly bool IsNone => _core.IsNone;
    public readonly bool IsVariable => _core.IsVariable;
    public readonly FsmVariable<Vector3>? Variable => _core.Variable;

    public Vector3 Value
    {
        readonly get => _core.Value;
        set => _core.Value = value;
    }

    public readonly Vector3 Or(Vector3 fallback) => _core.Or(fallback);

    public override readonly string ToString() => _core.ToString();
}
