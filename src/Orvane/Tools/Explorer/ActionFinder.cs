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
        foreach (var e in world.AllEntities(includeInactive: false))
        {
            bool ui = e.GetComponentInParent<Canvas>() != null;
            if (ui && UnderMetaBar(e)) continue;
            var collider = ui ? null : e.GetComponent<Collider2D>();
            if (!ui && (collider == null || !collider.IsActiveAndEnabled)) continue;
            if (e.GetComponent<BagItem>() != null) continue;
            if (Locate(world, e, collider) is not { } at) continue;
            if (collider != null) colliders.Add((e, at));
            if (ListensToTaps(e)) taps.Add(PlayerAction.Tap(at, e.Path));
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
