using System.Globalization;

namespace Orvane.Engine.StateMachines;

/// <summary>
/// What every typed parameter of an action is: a constant written in content, a variable ("@name" or
/// "@global.name") read and written through, or none (null in content) when left unset. The typed
/// parameters (<see cref="FsmBool"/>, <see cref="FsmInt"/>, …) are this with the type's name on it.
/// </summary>
public struct FsmValue<T>
{
    private readonly FsmVariable<T>? _variable;
    private T _value;
    private bool _none;

    public FsmValue(T value)
    {
        _variable = null;
        _value = value;
        _none = false;
    }

    internal FsmValue(FsmVariable<T> variable)
    {
        _variable = variable;
        _value = default!;
        _none = false;
    }

    /// <summary>A parameter with no value; actions then use their documented fallback.</summary>
    public static FsmValue<T> None => new() { _none = true };

    public readonly bool IsNone => _none && _variable == null;
    public readonly bool IsVariable => _variable != null;
    public readonly FsmVariable<T>? Variable => _variable;

    /// <summary>The current value; writing a variable parameter writes the variable.</summary>
    public T Value
    {
        readonly get => _variable != null ? _variable.Value : _value;
        set
        {
            if (_variable != null) _variable.Value = value;
            else
            {
                _value = value;
                _none = false;
            }
        }
    }

    /// <summary>The value, or <paramref name="fallback"/> when the parameter is none.</summary>
    public readonly T Or(T fallback) => IsNone ? fallback : Value;

    /// <summary>"none", "@variable", or the constant as content writes it.</summary>
    public override readonly string ToString() => IsNone ? "none" : _variable != null ? "@" + _variable.Name : _value switch
    {
        null => "empty",
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        var other => other.ToString() ?? "",
    };
}
