/*
 * Gives FsmValue of int a named type with a conversion from plain integers; the choice between
 * constant, variable and none is made in the wrapped value.
 */
namespace Orvane.Engine.StateMachines;

/// <summary>A whole-number parameter of an action: a constant, a variable or none (see <see cref="FsmValue{T}"/>).</summary>
public struct FsmInt
{
    private FsmValue<int> _core;

    public FsmInt(int value) => _core = new(value);

    internal FsmInt(FsmVariable<int> variable) => _core = new(variable);

    public static FsmInt None => new() { _core = FsmValue<int>.None };

    public static implicit operator FsmInt(int value) => new(value);

    public readonly bool IsNone => _core.IsNone;
    public readonly bool IsVariable => _core.IsVariable;
    public readonly FsmVariable<int>? Variable => _core.Variable;

    public int Value
    {
        readonly get => _core.Value;
        set => _core.Value = value;
    }

    /// <summary>
    /// Only none takes the fallback, so a constant 0 stays 0: FsmInt(0).Or(5) is 0, while
    /// None.Or(5) is 5.
    /// </summary>
    public readonly int Or(int fallback) => _core.Or(fallback);

    public override readonly string ToString() => _core.ToString();
}
