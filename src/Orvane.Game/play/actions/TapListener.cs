namespace Orvane.Game.Play;

/// <summary>
/// The tap wiring shared by the tap actions: an object takes taps only while some state that
/// listens to it is active, through the one click listener the object carries.
/// </summary>
internal static class TapListener
{
    public static ZREventTriggerListener Listen(Entity owner, ZREventTriggerListener.VoidDelegate1 handler)
    {
        var listener = ZREventTriggerListener.Get(owner);
        listener.RaycasetValid = true;
        // Re-entering a state must not leave the handler subscribed twice.
        listener.OnClick -= handler;
        listener.OnClick += handler;
        return listener;
    }

    public static void Release(ZREventTriggerListener? listener, ZREventTriggerListener.VoidDelegate1 handler)
    {
        if (listener == null) return;
        listener.RaycasetValid = false;
        listener.OnClick -= handler;
    }
}
