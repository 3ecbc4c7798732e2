using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>Finds and caches the method a string message names on a component type.</summary>
internal static class MessageInvoker
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? withString, MethodInfo? plain)> Cache = new();

    public static bool TryInvoke(Component target, string methodName, string? argument)
    {
        var (withString, plain) = Cache.GetOrAdd((target.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
        if (withString != null && (argument != null || plain == null))
        {
            withString.Invoke(target, new object?[] { argument });
            return true;
        }
        if (plain != null)
        {
            plain.Invoke(target, null);
            return true;
        }
        return false;
    }

    private static (MethodInfo?, MethodInfo?) Lookup(Type type, string name)
    {
        MethodInfo? withString = null, plain = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) withString ??= m;
                else if (ps.Length == 0) plain ??= m;
            }
        }
        return (withString, plain);
    }
}
