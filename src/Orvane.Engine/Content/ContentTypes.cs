using System.Reflection;

namespace Orvane.Engine;

/// <summary>
/// The component and configuration-asset types content files may name, by short name
/// (when unambiguous) or full name. Assemblies register once; the engine's own are always there.
/// </summary>
public static class ContentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type?> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Registered = new();

    static ContentTypes() => RegisterAssembly(typeof(ContentTypes).Assembly);

    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly)) return;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || t.IsGenericTypeDefinition) continue;
                if (!typeof(Component).IsAssignableFrom(t) && !typeof(ConfigAsset).IsAssignableFrom(t)) continue;
                ByName[t.FullName!] = t;
                // A short name shared by two types is ambiguous: only full names reach them.
                if (ByName.TryGetValue(t.Name, out var existing) && existing != t) ByName[t.Name] = null;
                else ByName[t.Name] = t;
            }
        }
    }

    public static Type? Find(string name, out string? problem)
    {
        lock (Gate)
        {
            problem = null;
            if (ByName.TryGetValue(name, out var t))
            {
                if (t == null) problem = $"the type name '{name}' is ambiguous; use the full name";
                return t;
            }
            problem = $"unknown type '{name}'";
            return null;
        }
    }
}
