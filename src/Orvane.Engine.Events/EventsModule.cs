namespace Orvane.Engine.Events;

/// <summary>The pointer-event module of the engine: the event system, input modules and raycaster base.</summary>
public static class EventsModule
{
    private static int _registered;

    /// <summary>Makes the module's components nameable in content files. Call once at start-up, before any content loads; later calls do nothing.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        ContentTypes.RegisterAssembly(typeof(EventsModule).Assembly);
    }
}
