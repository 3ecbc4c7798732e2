namespace Orvane.Engine.StateMachines;

/// <summary>The variables of one machine, or the globals of a world, by name in declaration order.</summary>
public sealed class FsmVariables
{
    private readonly Dictionary<string, FsmVariable> _byName = new(StringComparer.Ordinal);
    private readonly List<FsmVariable> _ordered = new();

    public int Count => _ordered.Count;
    public IReadOnlyList<FsmVariable> All => _ordered;

    public FsmVariable? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The variable of that name when it holds a <typeparamref name="T"/> (use Entity? for objects, object? for references).</summary>
    public FsmVariable<T>? Find<T>(string name) => _byName.GetValueOrDefault(name) as FsmVariable<T>;

    /// <summary>The variable of that name, created with <paramref name="initial"/> when missing. Throws when it exists with another type.</summary>
    public FsmVariable<T> GetOrAdd<T>(string name, T initial = default!)
    {
        if (_byName.TryGetValue(name, out var existing))
            return existing as FsmVariable<T>
                ?? throw new InvalidOperationException($"Variable '{name}' holds {VariableTypes.Name(existing.Type)}, not {typeof(T).Name}.");
        var v = new FsmVariable<T>(name, initial);
        Add(v);
        return v;
    }

    internal FsmVariable GetOrAdd(string name, VariableType type)
    {
        if (_byName.TryGetValue(name, out var existing)) return existing;
        var v = VariableTypes.Create(type, name);
        Add(v);
        return v;
    }

    public void Add(FsmVariable variable)
    {
        if (!_byName.TryAdd(variable.Name, variable))
            throw new InvalidOperationException($"There is already a variable named '{variable.Name}'.");
        _ordered.Add(variable);
    }
}
