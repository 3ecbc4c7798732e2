using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Engine;

/// <summary>The UI module of the engine: canvases, graphics, layout and widgets.</summary>
public static class UiModule
{
    private static int _registered;

    /// <summary>
    /// Makes the module's components (and the event module's, which widgets build on) nameable in content files and teaches the content reader the
    /// widget event format (<see cref="UiEventBase"/>). Call once at start-up, before any content loads;
    /// later calls do nothing.
    /// </summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        EventsModule.Register();
        ContentTypes.RegisterAssembly(typeof(UiModule).Assembly);
        ContentConverters.Register(typeof(UiEventBase), UiEventBase.Read);
    }
}
