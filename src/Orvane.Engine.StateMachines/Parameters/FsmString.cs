/*
 * Wraps one FsmValue of string like the other typed parameters, but turns a null text into an
 * empty one when Value is read.
 */
namespace Orvane.Engine.StateMachines;

/// <summary>A text parameter of an action: a constant, a variable or none (see <see cref="FsmValue{T}"/>).</summary>
public struct FsmString
{
    private FsmValue<string> _core;

    public FsmString(string value) => _core = new(value);

    internal FsmString(FsmVariable<string> variable) => _core = new(variable);

    public static FsmString None => new() { _core = FsmValue<string>.None };

    public static implicit operator FsmString(string value) => new(value);

    public readonly bool IsNone => _core.IsNone;
    public readonly bool IsVariable => _core.IsVariable;
    public readonly FsmVariable<string>? Variable => _core.Variable;

    public string Value
    {
        // A default struct, none and a variable holding null have no text, so callers can use
        // members such as Length without a null check.
        readonly get => _core.Value ?? "";
        set => _core.Value = value;
    }

    public readonly string Or(string fallback) => _core.Or(fallback);

    public override readonly string ToString() => _core.ToString();
}
