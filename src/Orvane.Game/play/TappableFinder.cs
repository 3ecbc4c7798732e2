using Orvane.Engine.Events;
using Orvane.Engine.Physics2D;
using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// The room's objects that a tap would reach right now, by the game's own tap ray test: an enabled
/// collider on an active object, on screen, that is the first thing the event system's raycast hits at
/// some point of its shape (nothing in front of it there: a panel, the bag, a covering object), and whose
/// tap handler (on it or a parent) would act on the tap. Reuses its lists and pointer data, so asking
/// again and again allocates nothing once they have grown.
/// </summary>
public sealed class TappableFinder
{
    /// <summary>Points tried across a collider's shape (Grid × Grid), besides its centre.</summary>
    public const int Grid = 5;

    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<Component> _components = new(16);
    private PointerEventData? _pointer;

    /// <summary>Fills <paramref name="into"/> with the tappable colliders, in the physics world's order.</summary>
    public void Find(World world, List<Collider2D> into)
    {
        into.Clear();
        var camera = world.MainCamera;
        if (camera == null) return;
        var events = EventSystem.Of(world);
        _pointer ??= new PointerEventData(events);
        var colliders = Physics2D.Of(world).Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsActiveAndEnabled && ReactsToTap(ExecuteEvents.GetEventHandler<IPointerClickHandler>(c.Entity)) && Reached(world, events, camera, c))
                into.Add(c);
        }
    }

    /// <summary>True when a tap at some point of the collider's shape is given to the collider itself.</summary>
    private bool Reached(World world, EventSystem events, Camera camera, Collider2D c)
    {
        var b = c.Bounds;
        if (Reaches(world, events, camera, c, b.Center)) return true;
        for (int j = 0; j < Grid; j++)
            for (int i = 0; i < Grid; i++)
                if (Reaches(world, events, camera, c, new Vector2(b.X + b.Width * (i + 0.5f) / Grid, b.Y + b.Height * (j + 0.5f) / Grid)))
                    return true;
        return false;
    }

    private bool Reaches(World world, EventSystem events, Camera camera, Collider2D c, Vector2 worldPoint)
    {
        if (!c.OverlapPoint(worldPoint)) return false;
        var screen = camera.WorldToScreenPoint(new Vector3(worldPoint, 0)).Xy();
        if (screen.X < 0 || screen.Y < 0 || screen.X > world.Screen.Width || screen.Y > world.Screen.Height) return false;
        var data = _pointer!;
        data.Reset();
        data.Position = screen;
        _hits.Clear();
        events.RaycastAll(data, _hits);
        bool first = _hits.Count > 0 && _hits[0].Entity == c.Entity;
        _hits.Clear();
        return first;
    }

    /// <summary>
    /// A handler object acts on a tap when one of its click handlers is live: a tap listener counts only
    /// while something listens to its clicks (a released one lets taps fall through to nothing), a widget
    /// only while it is interactable.
    /// </summary>
    private bool ReactsToTap(Entity? handler)
    {
        if (handler == null) return false;
        _components.Clear();
        handler.GetComponents(_components);
        bool reacts = false;
        foreach (var component in _components)
        {
            if (component is not IPointerClickHandler || !component.IsActiveAndEnabled) continue;
            if (component is ZREventTriggerListener listener && !listener.HasClickListeners) continue;
            if (component is Selectable selectable && !selectable.IsInteractable()) continue;
            reacts = true;
            break;
        }
        _components.Clear();
        return reacts;
    }
}
