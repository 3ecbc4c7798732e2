using Orvane.Engine.Events;

namespace Orvane.Engine.Physics2D;

/// <summary>The 2D physics module of the engine: colliders, overlap queries, triggers and the pointer raycaster over colliders.</summary>
public static class Physics2DModule
{
    private static int _registered;

    /// <summary>Makes the module's components (and the event module's, which it builds on) nameable in content files. Call once at start-up, before any content loads; later calls do nothing.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        EventsModule.Register();
        ContentTypes.RegisterAssembly(typeof(Physics2DModule).Assembly);
    }
}
