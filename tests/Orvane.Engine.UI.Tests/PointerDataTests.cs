/*
 * Checks what pointer event data holds at successive stages of a touch, and what a selected object
 * hears from frame to frame. One test drives a press, drag and release through UiTestWorld while
 * Snapshotter, sitting on the card, turns the data into text inside its callbacks; the asserts
 * read those texts afterwards. The other test selects one of two Navigator objects, holds an arrow
 * key for one step and reads both Heard lists. Both tests build their scene and step the world
 * once before they send input.
 */
using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI.Tests;

public class PointerDataTests
{
    private static readonly Vector2 Centre = new(270, 480);

    private sealed class Snapshotter : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Keyed by event kind and overwritten on repeats, so "drag" ends up holding the last drag,
        /// the one over the floor.
        /// </summary>
        public readonly Dictionary<string, string> At = new();

        /// <summary>
        /// Formats the data at once, so changes made to it after the callback cannot reach the
        /// snapshot. A null entity prints as nothing, which is why the press expects "raw= target=
        /// drag=".
        /// </summary>
        private void Take(string when, PointerEventData e) => At[when] =
            $"id={e.PointerId} pos={e.Position} press={e.PressPosition} delta={e.Delta} " +
            $"raw={e.RawPointerPress?.Name} target={e.PointerPress?.Name} drag={e.PointerDrag?.Name} " +
            $"pressHit={e.PointerPressRaycast.Entity?.Name} hit={e.PointerCurrentRaycast.Entity?.Name} " +
            $"enter={e.PointerEnter?.Name} eligible={e.EligibleForClick} dragging={e.Dragging} button={e.Button}";

        public void OnPointerDown(PointerEventData e) => Take("down", e);
        public void OnPointerUp(PointerEventData e) => Take("up", e);
        public void OnBeginDrag(PointerEventData e) => Take("begin", e);
        public void OnDrag(PointerEventData e) => Take("drag", e);
        public void OnEndDrag(PointerEventData e) => Take("end", e);
    }

    [Fact]
    public void Pointer_data_tracks_press_and_current_hits_raw_and_handling_targets_and_the_drag()
    {
        using var t = new UiTestWorld();
        t.AddModule();
        t.Events.PixelDragThreshold = 10;
        var canvas = t.AddCanvas();
        var card = UiTestWorld.AddImage(canvas.Entity, "Card", Vector2.Zero, new Vector2(200, 200)).Entity;
        var snap = card.AddComponent<Snapshotter>();
        UiTestWorld.AddImage(card, "Face", Vector2.Zero, new Vector2(50, 50));
        UiTestWorld.AddImage(canvas.Entity, "Floor", new Vector2(0, -300), new Vector2(400, 100));
        t.Step();

        var face = Centre + new Vector2(5, 5);
        t.TouchDown(face, finger: 3);
        // Moves 20 pixels, past the threshold of 10, so the drag begins here with a delta of (20,
        // 0). The later move to the floor only adds another drag.
        t.TouchMove(face + new Vector2(20, 0), finger: 3);
        var floor = Centre + new Vector2(0, -300);
        t.TouchMove(floor, finger: 3);
        t.TouchUp(floor, finger: 3);

        // The press hit the face; the press targets are set once the down event has found its handler.
        Assert.Equal($"id=3 pos={face} press={face} delta={Vector2.Zero} raw= target= drag= pressHit=Face hit=Face " +
                     "enter=Face eligible=True dragging=False button=Left", snap.At["down"]);
        // The card, the face's nearest handler, took the press and the drag.
        Assert.Contains("raw=Face target=Card drag=Card", snap.At["begin"]);
        Assert.Contains($"press={face}", snap.At["begin"]);
        // The begin handlers run before the dragging flag is raised; the drag snapshot below
        // already reads True.
        Assert.Contains("dragging=False", snap.At["begin"]);
        Assert.Contains($"delta={new Vector2(20, 0)}", snap.At["begin"]);
        // Over the floor the current hit follows the finger, the press hit stays.
        Assert.Contains("pressHit=Face hit=Floor", snap.At["drag"]);
        Assert.Contains("dragging=True", snap.At["drag"]);
        Assert.Contains("raw=Face target=Card drag=Card", snap.At["up"]);
        // The comparison is case-sensitive, so this matches the current hit and cannot be
        // satisfied by "pressHit=".
        Assert.Contains("hit=Floor", snap.At["end"]);
    }

    private sealed class Navigator : Component, IUpdateSelectedHandler, IMoveHandler
    {
        public readonly List<string> Heard = new();
        public void OnUpdateSelected(BaseEventData e) => Heard.Add("update");
        public void OnMove(AxisEventData e) => Heard.Add($"move:{e.MoveDir}");
    }

    [Theory]
    [InlineData(Key.Left, "Left")]
    [InlineData(Key.Right, "Right")]
    [InlineData(Key.Up, "Up")]
    [InlineData(Key.Down, "Down")]
    public void The_selected_object_hears_update_selected_each_frame_and_moves_from_the_arrow_keys(Key key, string direction)
    {
        using var t = new UiTestWorld();
        t.AddModule();
        var canvas = t.AddCanvas();
        var nav = UiTestWorld.AddImage(canvas.Entity, "Nav", Vector2.Zero, new Vector2(50, 50)).Entity.AddComponent<Navigator>();
        var other = UiTestWorld.AddImage(canvas.Entity, "Other", new Vector2(200, 0), new Vector2(50, 50)).Entity.AddComponent<Navigator>();
        t.Step();
        t.Events.SetSelected(nav.Entity);
        t.Step(2);
        // One update per frame, with no key held.
        Assert.Equal(new[] { "update", "update" }, nav.Heard);
        nav.Heard.Clear();
        t.Input.SetKey(key, true);
        t.Step();
        t.Input.SetKey(key, false);
        t.Step();
        // Updates land in the same list while the key is handled, so the move is looked for among
        // them.
        Assert.Contains($"move:{direction}", nav.Heard);
        Assert.Empty(other.Heard);
    }
}
