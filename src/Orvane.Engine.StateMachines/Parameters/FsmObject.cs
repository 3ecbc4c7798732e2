namespace Orvane.Engine.StateMachines;

/// <summary>A reference (sprite, audio clip, component, …) parameter of an action: a constant, a variable or none (see <see cref="FsmValue{T}"/>).</summary>
public struct FsmObject
{
    private FsmValue<object?> _core;

    public FsmObject(object? value) => _core = new(value);

    internal FsmObject(FsmVariable<object?> variable) => _core = new(variable);

    public static FsmObject None => new() { _core = FsmValue<object?>.None };

    public readonly bool IsNone => _core.IsNone;
    public readonly bool IsVariable => _core.IsVariable;
    public readonly FsmVariable<object?>? Variable => _core.Variable;

    public object? Value
    {
        readonly get => _core.Value;
        set => _core.Value = value;
    }

    public readonly object? Or(object? fallback) => _core.Or(fallback);

    /// <summary>The value when it is a <typeparamref name="TValue"/>, else null.</summary>
    public readonly TValue? As<TValue>() where TValue : class => Value as TValue;

    public override readonly string ToString() => _core.ToString();
}
