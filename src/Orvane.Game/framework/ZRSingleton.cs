namespace Orvane.Game.Framework;

/// <summary>
/// Base of the lazily created managers: <c>LevelManager.SP</c> is made with the default constructor
/// the first time it is read. The runtime's static initialisation of <see cref="SingleNested"/>
/// makes that creation happen once even when several threads read <see cref="SP"/> together.
/// </summary>
public abstract class ZRSingleton<T> where T : ZRSingleton<T>, new()
{
    public static T SP => SingleNested._instance ?? Recreate();

    private static class SingleNested
    {
        // Not readonly only so that tests can start from a fresh manager; the game never clears it.
        internal static T? _instance = CreateFirst();
    }

    private static T CreateFirst()
    {
        SingletonResets.Register(typeof(T), Reset);
        return new T();
    }

    /// <summary>After a test reset the next read builds a new instance; one publish wins a race.</summary>
    private static T Recreate()
    {
        var fresh = new T();
        return Interlocked.CompareExchange(ref SingleNested._instance, fresh, null) ?? fresh;
    }

    /// <summary>Drops the instance so the next <see cref="SP"/> read builds a new one (tests only).</summary>
    internal static void Reset() => Volatile.Write(ref SingleNested._instance, null);
}

/// <summary>Every singleton type that has been created, so tests can reset them all in one call.</summary>
internal static class SingletonResets
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action> Resets = new();

    internal static void Register(Type type, Action reset) => Resets.TryAdd(type, reset);

    internal static void ResetAll()
    {
        foreach (var reset in Resets.Values) reset();
    }
}
