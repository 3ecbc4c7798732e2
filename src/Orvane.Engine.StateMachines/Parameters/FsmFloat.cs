namespace Orvane.Engine.StateMachines;

/// <summary>
/// A number parameter of an action: a constant written in content, a variable ("@name" or
/// "@global.name") read and written through, or none (null in content) when left unset.
/// </summary>
public struct FsmFloat
{
    private FsmVariable<float>? _variable;
    private float _value;
    private bool _none;

    public FsmFloat(float value)
    {
        _variable = null;
        _value = value;
        _none = false;
    }

    internal FsmFloat(FsmVariable<float> variable)
    {
        _variable = variable;
        _value = default;
        _none = false;
    }

    /// <summary>A parameter with no value; actions then use their documented fallback.</summary>
    public static FsmFloat None => new() { _none = true };

    public static implicit operator FsmFloat(float value) => new(value);

    public readonly bool IsNone => _none && _variable == null;
    public readonly bool IsVariable => _variable != null;
    public readonly FsmVariable<float>? Variable => _variable;

    /// <summary>The current value; writing a variable parameter writes the variable.</summary>
    public float Value
    {
        readonly get => _variable != null ? _variable.Value : _value;
        set
        {
            if (_variable != null) _variable.Value = value;
            else { _value = value; _none = false; }
        }
    }

    /// <summary>The value, or <paramref name="fallback"/> when the parameter is none.</summary>
    public readonly float Or(float fallback) => IsNone ? fallback : Value;

    public override readonly string ToString() => IsNone ? "none" : _variable != null ? "@" + _variable.Name : _value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
