/*
 * Holds one FsmValue of float and delegates to it, so an action reads a number the same way
 * whether it is a constant or comes from a variable.
 */
namespace Orvane.Engine.StateMachines;

/// <summary>A number parameter of an action: a constant, a variable or none (see <see cref="FsmValue{T}"/>).</summary>
public struct FsmFloat
{
    private FsmValue<float> _core;

    public FsmFloat(float value) => _core = new(value);

    internal FsmFloat(FsmVariable<float> variable) => _core = new(variable);

    public static FsmFloat None => new() { _core = FsmValue<float>.None };

    public static implicit operator FsmFloat(float value) => new(value);

    public readonly bool IsNone => _core.IsNone;
    public readonly bool IsVariable => _core.IsVariable;
    public readonly FsmVariable<float>? Variable => _core.Variable;

    public float Value
    {
        readonly get => _core.Value;
        // With a variable bound, this changes the variable itself; otherwise it stores a constant
        // in this copy of the struct and ends none.
        set => _core.Value = value;
    }

    public readonly float Or(float fallback) => _core.Or(fallback);

    public override readonly string ToString() => _core.ToString();
}
