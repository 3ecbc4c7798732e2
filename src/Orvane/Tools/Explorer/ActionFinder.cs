using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Events;
using Orvane.Engine.Hosting;
using Orvane.Engine.Physics2D;
using Orvane.Engine.UI;
using Orvane.Game.Input;
using Orvane.Game.Play;

namespace Orvane.Tools.Explorer;

/// <summary>
/// What a player can do in the room as it is now: tap every object on screen that listens to a tap
/// (scene objects with a collider, and the room's own buttons: the stage arrows, the pop-up's
/// confirm), drag every bag item onto every collider on screen (refused drops included), and wait
/// when something in the room runs on time. The top bar (menu, tips) leaves or helps with the room
/// and is not part of playing it.
/// </summary>
public static class ActionFinder
{
    public const string MetaBar = "TopBar";

    public static List<PlayerAction> Find(RoomSession session, bool offerWait, float dragSeconds)
    {
        var world = session.World;
        var taps = new List<PlayerAction>();
        var colliders = new List<(Entity e, ScriptTarget at)>();
        var hits = new List<RaycastResult>();
        foreach (var e in world.AllEntities(includeInactive: false))
        {
            bool ui = e.GetComponentInParent<Canvas>() != null;
            if (ui && UnderMetaBar(e)) continue;
            var collider = ui ? null : e.GetComponent<Collider2D>();
            if (!ui && (collider == null || !collider.IsActiveAndEnabled)) continue;
            if (e.GetComponent<BagItem>() != null) continue;
            if (Locate(world, e, collider) is not { } at) continue;
            if (collider != null) colliders.Add((e, at));
            if (ListensToTaps(e) && TapPoint(world, e, collider, at, hits) is { } tapAt) taps.Add(PlayerAction.Tap(tapAt, e.Path));
        }

        var actions = new List<PlayerAction>(taps.OrderBy(a => a.Label, StringComparer.Ordinal));
        var drags = new List<PlayerAction>();
        foreach (var slot in world.FindComponents<BagItem>())
        {
            if (slot.Vo == null || slot.PileNum <= 0 || !slot.Entity.ActiveInHierarchy) continue;
            var from = new ScriptTarget(default, slot.Entity.Name);
            if (world.Find(slot.Entity.Name) != slot.Entity) continue;
            foreach (var (e, at) in colliders)
                drags.Add(PlayerAction.Drag(from, at, dragSeconds, $"{slot.Vo.ID}>{e.Path}"));
        }
        actions.AddRange(drags.OrderBy(a => a.Label, StringComparer.Ordinal));
        if (offerWait) actions.Add(PlayerAction.Wait("wait"));
        return actions;
    }

    /// <summary>The item id of a drag action, or 0.</summary>
    public static int ItemOf(PlayerAction a) =>
        a.Kind == PlayerActionKind.Drag && a.From.ObjectName is { } n && n.StartsWith("Item", StringComparison.Ordinal)
        && int.TryParse(n.AsSpan(4), out var id) ? id : 0;

    private static bool UnderMetaBar(Entity e)
    {
        for (var p = e; p != null; p = p.Parent)
            if (p.Name == MetaBar) return true;
        return false;
    }

    private static bool ListensToTaps(Entity e)
    {
        bool clickable = false, filtered = false, accepted = false;
        foreach (var c in e.Components)
        {
            if (c.IsDestroyed) continue;
            // As the game's raycaster: one filter that lets the ray through is enough (a drop target
            // no longer waiting for an item does not hide its object's tap listener).
            if (c is IZRRaycastFilter f)
            {
                filtered = true;
                accepted |= f.IsRaycastValid();
            }
            if (c is Selectable s && (!s.IsActiveAndEnabled || !s.IsInteractable())) return false;
            if (c is IPointerClickHandler && c.IsActiveAndEnabled) clickable = true;
        }
        return clickable && (!filtered || accepted);
    }

    private const int Grid = 5;

    /// <summary>
    /// Where a tap reaches the object: its named centre when the pointer's own ray test gives the tap to
    /// it there, else the first point of a grid over its shape that does (a locker whose keys cover its
    /// middle is still tapped on its door); null when something in front takes every tap.
    /// </summary>
    private static ScriptTarget? TapPoint(World world, Entity e, Collider2D? collider, ScriptTarget centre, List<RaycastResult> hits)
    {
        var events = EventSystem.Of(world);
        var data = new PointerEventData(events);
        bool Reaches(Vector2 screen)
        {
            data.Position = screen;
            events.RaycastAll(data, hits);
            return hits.Count > 0 && ExecuteEvents.GetEventHandler<IPointerClickHandler>(hits[0].Entity) == e;
        }
        if (Reaches(Screen(world, centre))) return centre;
        var cam = world.MainCamera;
        Rect? area = collider != null && cam != null ? ScreenRect(cam, collider.Bounds) : world.RenderList.BoundsOf(e);
        if (area is not { } r) return null;
        for (int j = 0; j < Grid; j++)
            for (int i = 0; i < Grid; i++)
            {
                var p = new Vector2(r.X + r.Width * (i + 0.5f) / Grid, r.Y + r.Height * (j + 0.5f) / Grid);
                if (p.X < 0 || p.Y < 0 || p.X > world.Screen.Width || p.Y > world.Screen.Height) continue;
                if (Reaches(p)) return PlayerAction.PointTarget(p, world.Screen.Height);
            }
        return null;
    }

    /// <summary>The screen point (origin bottom-left) a script target stands for.</summary>
    private static Vector2 Screen(World world, ScriptTarget t) => t.ObjectName != null && world.Find(t.ObjectName) is { } named
        ? ScreenLocator.CentreOf(named, world)
        : new Vector2(t.Point.X, world.Screen.Height - t.Point.Y);

    private static Rect ScreenRect(Camera cam, Rect worldRect)
    {
        var a = cam.WorldToScreenPoint(new Vector3(worldRect.X, worldRect.Y, 0)).Xy();
        var b = cam.WorldToScreenPoint(new Vector3(worldRect.X + worldRect.Width, worldRect.Y + worldRect.Height, 0)).Xy();
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Where to put the finger: the object by name when its drawn centre is on it and the name finds
    /// it, else the point (the centre of its collider), so the script does exactly what was explored.
    /// Null when it is off screen (another stage).
    /// </summary>
    private static ScriptTarget? Locate(World world, Entity e, Collider2D? collider)
    {
        var screen = ScreenLocator.CentreOf(e, world);
        var cam = world.MainCamera;
        bool onIt = collider == null || (cam != null && collider.OverlapPoint(cam.ScreenToWorldPoint(new Vector3(screen, 0)).Xy()));
        if (!onIt && cam != null)
        {
            var b = collider!.Bounds;
            screen = cam.WorldToScreenPoint(new Vector3(b.Center, 0)).Xy();
        }
        if (screen.X < 0 || screen.Y < 0 || screen.X > world.Screen.Width || screen.Y > world.Screen.Height) return null;
        if (onIt && world.Find(e.Name) == e) return new ScriptTarget(default, e.Name);
        return PlayerAction.PointTarget(screen, world.Screen.Height);
    }
}
