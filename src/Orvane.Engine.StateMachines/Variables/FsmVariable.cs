using System.Globalization;
using System.Numerics;

namespace Orvane.Engine.StateMachines;

/// <summary>A named, typed value of a machine (or a world-wide global). Parameters bound to it read and write it directly.</summary>
public abstract class FsmVariable
{
    protected FsmVariable(string name, VariableType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }
    public VariableType Type { get; }

    /// <summary>The value as an object, for tools and for copying between variables of the same type.</summary>
    public abstract object? BoxedValue { get; set; }

    /// <summary>The value as a short text, for the inspector.</summary>
    public string DisplayValue => BoxedValue switch
    {
        null => "none",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##})"),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})"),
        Entity e => e.IsDestroyed ? "(destroyed)" : e.Path,
        var o => o.ToString() ?? "",
    };

    public override string ToString() => $"{Name} = {DisplayValue}";
}

public sealed class FsmVariable<T> : FsmVariable
{
    public FsmVariable(string name, T value = default!) : base(name, VariableTypes.Of(typeof(T)))
    {
        Value = value;
    }

    public T Value { get; set; }

    public override object? BoxedValue
    {
        get => Value;
        set => Value = value is T t ? t : default!;
    }
}
