using System.Reflection;

namespace Orvane.Engine.StateMachines;

/// <summary>Marks an action with the name content files use for it (the type name otherwise).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FsmActionNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>A parameter that content must give; loading fails naming it when it is left out.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FsmRequiredAttribute : Attribute { }

/// <summary>A parameter the action writes into: content must give a variable ("@name") for it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FsmVariableOnlyAttribute : Attribute { }

/// <summary>The kind of asset a plain path string in an <see cref="FsmObject"/> parameter names (e.g. a sprite).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FsmObjectTypeAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}

/// <summary>
/// The actions content files may name. The engine's own library is always there; the game adds its
/// actions by type (<see cref="Register{T}"/>) or by scanning an assembly (<see cref="RegisterAssembly"/>).
/// Process-wide, like the content type names.
/// </summary>
public static class ActionRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();

    static ActionRegistry() => RegisterAssembly(typeof(ActionRegistry).Assembly);

    public static void Register<T>(string? name = null) where T : FsmAction, new() => Register(typeof(T), name);

    public static void Register(Type type, string? name = null)
    {
        if (!typeof(FsmAction).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.Name} is not a concrete action with a parameterless constructor.", nameof(type));
        name ??= type.GetCustomAttribute<FsmActionNameAttribute>()?.Name ?? type.Name;
        lock (Gate)
        {
            if (ByName.TryGetValue(name, out var existing) && existing != type)
                throw new InvalidOperationException($"The action name '{name}' is taken by {existing.FullName}; {type.FullName} needs another.");
            ByName[name] = type;
        }
    }

    /// <summary>Registers every concrete action type of an assembly under its name.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Scanned.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
                if (typeof(FsmAction).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition && t.GetConstructor(Type.EmptyTypes) != null)
                    Register(t);
        }
    }

    public static Type? Find(string name)
    {
        lock (Gate) return ByName.GetValueOrDefault(name);
    }

    /// <summary>Known names close to a misspelt one, for load errors.</summary>
    public static IReadOnlyList<string> Suggest(string name)
    {
        lock (Gate)
            return ByName.Keys
                .Where(k => k.Contains(name, StringComparison.OrdinalIgnoreCase) || name.Contains(k, StringComparison.OrdinalIgnoreCase)
                            || Distance(k.ToLowerInvariant(), name.ToLowerInvariant()) <= 2)
                .OrderBy(k => k, StringComparer.Ordinal).Take(5).ToList();
    }

    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
        return d[a.Length, b.Length];
    }
}
