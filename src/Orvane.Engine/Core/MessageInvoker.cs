using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>
/// Finds and caches the method a string message names on a component type. The argument goes to a
/// method taking a string, or, read in the invariant culture, to one taking a float, int or bool.
/// </summary>
internal static class MessageInvoker
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo? withString, MethodInfo? withValue, MethodInfo? plain)> Cache = new();

    public static bool TryInvoke(Component target, string methodName, string? argument)
    {
        var (withString, withValue, plain) = Cache.GetOrAdd((target.GetType(), methodName), static key => Lookup(key.Item1, key.Item2));
        if (withString != null && (argument != null || plain == null))
        {
            withString.Invoke(target, new object?[] { argument });
            return true;
        }
        if (withValue != null && argument != null)
        {
            var type = withValue.GetParameters()[0].ParameterType;
            var value = Parse(argument, type);
            // A wrong argument is the caller's typo: say so and leave the component as it was.
            if (value == null) target.World.Log.Warning($"{target}: '{argument}' is not a {type.Name} for {methodName}; the message is ignored.");
            else withValue.Invoke(target, new[] { value });
            return true;
        }
        if (plain != null)
        {
            plain.Invoke(target, null);
            return true;
        }
        return false;
    }

    private static object? Parse(string text, Type type)
    {
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(float)) return float.TryParse(text, NumberStyles.Float, inv, out var f) ? f : null;
        if (type == typeof(int)) return int.TryParse(text, NumberStyles.Integer, inv, out var i) ? i : null;
        return bool.TryParse(text, out var b) ? b : null;
    }

    private static (MethodInfo?, MethodInfo?, MethodInfo?) Lookup(Type type, string name)
    {
        MethodInfo? withString = null, withValue = null, plain = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) withString ??= m;
                else if (ps.Length == 1 && (ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(bool))) withValue ??= m;
                else if (ps.Length == 0) plain ??= m;
            }
        }
        return (withString, withValue, plain);
    }
}
