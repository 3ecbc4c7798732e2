using System.Reflection;

namespace Orvane.Game.Framework;

/// <summary>
/// Finds launch classes by code-module name and class name, as the engine configuration names them.
/// Every concrete <see cref="ZRLaunchApp"/> with a public default constructor in a registered
/// module is found under its short and full class names; factories can also be added by hand.
/// </summary>
public static class LaunchRegistry
{
    private static readonly Dictionary<(string module, string className), Func<object?>> Factories = new();
    private static readonly HashSet<Assembly> Scanned = new();
    private static readonly object Gate = new();

    public static void Register(string module, string className, Func<object?> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(module);
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(factory);
        lock (Gate) Factories[(module, className)] = factory;
    }

    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Scanned.Add(assembly)) return;
            var module = assembly.GetName().Name ?? "";
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || !typeof(ZRLaunchApp).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null) continue;
                var t = type;
                Func<object?> factory = () => Activator.CreateInstance(t);
                Factories.TryAdd((module, type.Name), factory);
                if (type.FullName != null) Factories.TryAdd((module, type.FullName), factory);
            }
        }
    }

    /// <summary>A new instance of the named class, or null when the module or class is unknown.</summary>
    public static object? Create(string? module, string? className)
    {
        if (string.IsNullOrEmpty(module) || string.IsNullOrEmpty(className)) return null;
        Func<object?>? factory;
        lock (Gate) Factories.TryGetValue((module, className), out factory);
        return factory?.Invoke();
    }

    internal static void Unregister(string module, string className)
    {
        lock (Gate) Factories.Remove((module, className));
    }
}
