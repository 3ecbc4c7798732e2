using Orvane.Engine.Events;

namespace Orvane.Engine.UI;

/// <summary>
/// Sends a message to its own object when the object is tapped (clicked): content's simplest way to
/// let a collider or a UI picture drive a state machine ("SendEvent" with the event name) or any
/// component method taking one string.
/// </summary>
public sealed class TapMessage : Component, IPointerClickHandler
{
    public string Method { get; set; } = "SendEvent";
    public string Argument { get; set; } = "TAP";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Entity.SendMessage(Method, Argument))
            World.Log.Warning($"TapMessage on '{Entity.Path}': nothing on the object takes the message {Method}.");
    }
}
