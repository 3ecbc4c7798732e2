using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>Which per-frame hooks a component type overrides, so only those are called each frame.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Cache = new();

    public static (bool update, bool late) For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "OnUpdate"), Overrides(t, "OnLateUpdate")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
