/*
 * Copies its values into the world's shared EventSystem on enable, so changing them later has no
 * effect until the component is enabled again.
 */
namespace Orvane.Engine.Events;

/// <summary>Sets the world's <see cref="EventSystem"/> from a scene file when enabled.</summary>
public sealed class EventSystemSettings : Component
{
    public int PixelDragThreshold { get; set; } = 10;
    public bool SendNavigationEvents { get; set; } = true;
    public Entity? FirstSelected { get; set; }

    protected override void OnEnable()
    {
        var es = World.GetService<EventSystem>();
        es.PixelDragThreshold = PixelDragThreshold;
        es.SendNavigationEvents = SendNavigationEvents;
        // Null leaves the event system's existing FirstSelected in place.
        if (FirstSelected != null) es.FirstSelected = FirstSelected;
    }
}
