using System.Globalization;

namespace Orvane.Game.Sdk;

/// <summary>
/// The arguments of one native call, read by position and kind. A wrong kind is a caller error
/// reported with the service, the method and the position, never a silent default.
/// </summary>
public readonly struct NativeArgs
{
    private readonly object?[] _values;
    private readonly string _where;

    public NativeArgs(string service, string method, object?[] values)
    {
        _values = values;
        _where = $"{service}.{method}";
    }

    public int Count => _values.Length;

    /// <summary>A text argument; null stays null, as a native string may be absent.</summary>
    public string? String(int index) => Get(index) switch
    {
        null => null,
        string s => s,
        var other => throw Wrong(index, "a string", other),
    };

    public int Int(int index) => Get(index) switch
    {
        int i => i,
        short or sbyte or byte or ushort => Convert.ToInt32(_values[index], CultureInfo.InvariantCulture),
        var other => throw Wrong(index, "an int", other),
    };

    public float Float(int index) => Get(index) switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        var other => throw Wrong(index, "a float", other),
    };

    public bool Bool(int index) => Get(index) is bool b ? b : throw Wrong(index, "a bool", _values[index]);

    /// <summary>An object argument of a given type; null is allowed.</summary>
    public T? Object<T>(int index) where T : class => Get(index) switch
    {
        null => null,
        T t => t,
        var other => throw Wrong(index, "a " + typeof(T).Name, other),
    };

    private object? Get(int index)
    {
        if ((uint)index >= (uint)_values.Length)
            throw new NativeCallException($"{_where}: there is no argument {index} (the call has {_values.Length}).");
        return _values[index];
    }

    private NativeCallException Wrong(int index, string expected, object? got) =>
        new($"{_where}: argument {index} must be {expected}, got {(got == null ? "null" : got.GetType().Name + " " + got)}.");
}
