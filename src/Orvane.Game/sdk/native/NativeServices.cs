using System.Collections.Concurrent;

namespace Orvane.Game.Sdk;

/// <summary>
/// The native plug-in classes the game can reach, by their class name. On a device the host binds
/// the real plug-ins here; on the desktop it binds the stand-ins (<see cref="DesktopSdk.Install"/>).
/// The game only ever asks by name, so either can sit behind the same calls.
/// </summary>
public static class NativeServices
{
    private static readonly ConcurrentDictionary<string, INativeService> Classes = new(StringComparer.Ordinal);

    /// <summary>Binds a class name to the object that answers its static methods, replacing an earlier one.</summary>
    public static void Register(string className, INativeService service)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        Classes[className] = service ?? throw new ArgumentNullException(nameof(service));
    }

    public static bool Unregister(string className) => Classes.TryRemove(className, out _);

    public static INativeService? Find(string className) => Classes.TryGetValue(className, out var s) ? s : null;

    /// <summary>The service behind a class name, or an error naming the missing class.</summary>
    public static INativeService Get(string className) =>
        Find(className) ?? throw new NativeCallException($"No native plug-in class \"{className}\" is available.");

    public static object? CallStatic(string className, string method, params object?[] args) => Get(className).Call(method, args);

    /// <summary>A static call whose result must be of type <typeparamref name="T"/>.</summary>
    public static T CallStatic<T>(string className, string method, params object?[] args) =>
        Result<T>(CallStatic(className, method, args), $"{className}.{method}");

    /// <summary>Checks a call's result kind, so a plug-in answering the wrong kind is named rather than crashing later.</summary>
    public static T Result<T>(object? value, string where) => value switch
    {
        T t => t,
        null when default(T) == null => default!,
        _ => throw new NativeCallException(
            $"{where} answered {(value == null ? "nothing" : value.GetType().Name)} where {typeof(T).Name} was expected."),
    };

    /// <summary>Forgets every binding (tests, and a host shutting down).</summary>
    public static void Clear() => Classes.Clear();
}
