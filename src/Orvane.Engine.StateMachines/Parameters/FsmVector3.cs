using System.Numerics;

namespace Orvane.Engine.StateMachines;

/// <summary>
/// A 3D vector parameter of an action: a constant written in content, a variable ("@name" or
/// "@global.name") read and written through, or none (null in content) when left unset.
/// </summary>
public struct FsmVector3
{
    private FsmVariable<Vector3>? _variable;
    private Vector3 _value;
    private bool _none;

    public FsmVector3(Vector3 value)
    {
        _variable = null;
        _value = value;
        _none = false;
    }

    internal FsmVector3(FsmVariable<Vector3> variable)
    {
        _variable = variable;
        _value = default;
        _none = false;
    }

    /// <summary>A parameter with no value; actions then use their documented fallback.</summary>
    public static FsmVector3 None => new() { _none = true };

    public static implicit operator FsmVector3(Vector3 value) => new(value);

    public readonly bool IsNone => _none && _variable == null;
    public readonly bool IsVariable => _variable != null;
    public readonly FsmVariable<Vector3>? Variable => _variable;

    /// <summary>The current value; writing a variable parameter writes the variable.</summary>
    public Vector3 Value
    {
        readonly get => _variable != null ? _variable.Value : _value;
        set
        {
            if (_variable != null) _variable.Value = value;
            else { _value = value; _none = false; }
        }
    }

    /// <summary>The value, or <paramref name="fallback"/> when the parameter is none.</summary>
    public readonly Vector3 Or(Vector3 fallback) => IsNone ? fallback : Value;

    public override readonly string ToString() => IsNone ? "none" : _variable != null ? "@" + _variable.Name : _value.ToString();
}
