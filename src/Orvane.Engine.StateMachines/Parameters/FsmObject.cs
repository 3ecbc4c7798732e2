namespace Orvane.Engine.StateMachines;

/// <summary>
/// A reference (sprite, audio clip, component, …) parameter of an action: a constant written in content, a variable ("@name" or
/// "@global.name") read and written through, or none (null in content) when left unset.
/// </summary>
public struct FsmObject
{
    private FsmVariable<object?>? _variable;
    private object? _value;
    private bool _none;

    public FsmObject(object? value)
    {
        _variable = null;
        _value = value;
        _none = false;
    }

    internal FsmObject(FsmVariable<object?> variable)
    {
        _variable = variable;
        _value = default;
        _none = false;
    }

    /// <summary>A parameter with no value; actions then use their documented fallback.</summary>
    public static FsmObject None => new() { _none = true };


    public readonly bool IsNone => _none && _variable == null;
    public readonly bool IsVariable => _variable != null;
    public readonly FsmVariable<object?>? Variable => _variable;

    /// <summary>The current value; writing a variable parameter writes the variable.</summary>
    public object? Value
    {
        readonly get => _variable != null ? _variable.Value : _value;
        set
        {
            if (_variable != null) _variable.Value = value;
            else { _value = value; _none = false; }
        }
    }

    /// <summary>The value when it is a <typeparamref name="TValue"/>, else null.</summary>
    public readonly TValue? As<TValue>() where TValue : class => Value as TValue;

    /// <summary>The value, or <paramref name="fallback"/> when the parameter is none.</summary>
    public readonly object? Or(object? fallback) => IsNone ? fallback : Value;

    public override readonly string ToString() => IsNone ? "none" : _variable != null ? "@" + _variable.Name : _value?.ToString() ?? "empty";
}
