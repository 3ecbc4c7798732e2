namespace Orvane.Engine.StateMachines;

/// <summary>
/// A text parameter of an action: a constant written in content, a variable ("@name" or
/// "@global.name") read and written through, or none (null in content) when left unset.
/// </summary>
public struct FsmString
{
    private FsmVariable<string>? _variable;
    private string _value;
    private bool _none;

    public FsmString(string value)
    {
        _variable = null;
        _value = value;
        _none = false;
    }

    internal FsmString(FsmVariable<string> variable)
    {
        _variable = variable;
        _value = default!;
        _none = false;
    }

    /// <summary>A parameter with no value; actions then use their documented fallback.</summary>
    public static FsmString None => new() { _none = true };

    public static implicit operator FsmString(string value) => new(value);

    public readonly bool IsNone => _none && _variable == null;
    public readonly bool IsVariable => _variable != null;
    public readonly FsmVariable<string>? Variable => _variable;

    /// <summary>The current value; writing a variable parameter writes the variable.</summary>
    public string Value
    {
        readonly get => (_variable != null ? _variable.Value : _value) ?? "";
        set
        {
            if (_variable != null) _variable.Value = value;
            else { _value = value; _none = false; }
        }
    }

    /// <summary>The value, or <paramref name="fallback"/> when the parameter is none.</summary>
    public readonly string Or(string fallback) => IsNone ? fallback : Value;

    public override readonly string ToString() => IsNone ? "none" : _variable != null ? "@" + _variable.Name : _value ?? "";
}
