/*
 * Wraps one FsmValue of bool and passes reads, writes and text through to it, so constant,
 * variable and none follow the same rules as in the other typed parameters.
 */
namespace Orvane.Engine.StateMachines;

/// <summary>A true/false parameter of an action: a constant, a variable or none (see <see cref="FsmValue{T}"/>).</summary>
public struct FsmBool
{
    private FsmValue<bool> _core;

    public FsmBool(bool value) => _core = new(value);

    internal FsmBool(FsmVariable<bool> variable) => _core = new(variable);

    /// <summary>
    /// Differs from the default struct, which is a constant false: None.Or(true) gives true, while
    /// default.Or(true) gives false.
    /// </summary>
    public static FsmBool None => new() { _core = FsmValue<bool>.None };

    public static implicit operator FsmBool(bool value) => new(value);

    public readonly bool IsNone => _core.IsNone;
    public readonly bool IsVariable => _core.IsVariable;
    public readonly FsmVariable<bool>? Variable => _core.Variable;

    public bool Value
    {
        readonly get => _core.Value;
        set => _core.Value = value;
    }

    public readonly bool Or(bool fallback) => _core.Or(fallback);

    public override readonly string ToString() => _core.ToString();
}
