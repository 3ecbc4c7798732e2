/*
 * Checks how DragManager ends a drag: on a target that accepts or refuses, on nothing, by
 * cancelling, or by a new drag taking over. The gestures come from DragTestBed, whose PullOut
 * presses an element and pulls it far enough to start a drag, while MoveTo and Release carry and
 * drop it. The recording entry and targets write to one static journal, which the bed clears on
 * construction, and the tests read the order of events from its lines. DragManager is a shared
 * instance too, so the bed initialises it for each case.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Input;

namespace Orvane.Game.Tests.Input;

public class DragManagerTests : DragTestBed
{
    [Fact]
    public void An_accepted_drop_runs_the_targets_drop_before_the_entrys()
    {
        DragItemTo(SceneObject("Accepting"));

        Assert.Equal(new[] { "entry:drop True" }, Journal.Where(l => l.StartsWith("entry:drop")));
        int target = Journal.IndexOf("target:drop Accepting Item");
        // IndexOf gives -1 for a missing line, which would pass the order check below, so presence
        // is checked first.
        Assert.True(target >= 0);
        Assert.True(target < Journal.IndexOf("entry:drop True"));
        Assert.Null(Manager.CurrentDrag);
    }

    [Fact]
    public void The_picture_under_the_finger_never_catches_the_drop()
    {
        PullOut(Item);

        // The test source gives its picture an Image, which would lie directly under the finger at
        // release and hide the target, so the entry has to switch its RaycastTarget off.
        var picture = Manager.CurrentDrag!.DragEntry!.Entity;
        Assert.False(picture.GetComponent<Orvane.Engine.UI.Image>()!.RaycastTarget);
    }

    [Theory]
    [InlineData("Refusing", "target:judge Refusing")]
    [InlineData("Plain", null)]
    public void A_refused_drop_or_one_on_an_object_without_a_target_tells_the_entry_false(string over, string? judged)
    {
        DragItemTo(SceneObject(over));

        Assert.Contains("entry:drop False", Journal);
        Assert.DoesNotContain(Journal, l => l.StartsWith("target:drop"));
        // "Refusing" is asked and says no; "Plain" has a collider but nothing to ask, so its case
        // has no judge line to look for.
        if (judged != null) Assert.Contains(judged, Journal);
        Assert.Null(Manager.CurrentDrag);
    }

    [Fact]
    public void A_drop_on_empty_space_tells_the_entry_false()
    {
        PullOut(Item);
        MoveTo(new Vector2(270, 900));
        Release();

        Assert.Equal(new[] { "entry:begin Item", "entry:drop False" }, Journal.Where(l => l.StartsWith("entry")));
        Assert.DoesNotContain(Journal, l => l.StartsWith("target"));
    }

    [Fact]
    public void A_cover_that_refuses_rays_lets_the_drop_reach_the_target_behind_it()
    {
        // The cover has the same place and size as the target but lies at z -1 in front of it. Its
        // listener refuses rays, so the hit passes on to the collider at z 0.
        DragItemTo(SceneObject("Covered"));

        Assert.Contains("target:drop Covered Item", Journal);
        Assert.Contains("entry:drop True", Journal);
    }

    [Fact]
    public void The_entry_follows_the_finger_while_the_drag_lasts()
    {
        PullOut(Item);
        var entry = (RecordingEntry)Manager.CurrentDrag!.DragEntry!;

        var finger = new Vector2(400, 600);
        MoveTo(finger);

        Assert.Equal(finger.X, ScreenOf(entry.Entity).X, 1);
        Assert.Equal(finger.Y, ScreenOf(entry.Entity).Y, 1);
        Assert.Equal(entry.Pos, new Vector2(entry.Transform.LocalPosition.X, entry.Transform.LocalPosition.Y));
    }

    [Fact]
    public void Cancelling_a_drag_removes_the_entry_and_calls_no_drop()
    {
        PullOut(Item);
        // Kept now because cancelling clears CurrentDrag, and the picture's destruction is checked
        // afterwards.
        var picture = Manager.CurrentDrag!.DragEntry!.Entity;

        Manager.ForceDestroy();
        MoveTo(ScreenOf(SceneObject("Accepting")));
        Release();

        Assert.Contains("entry:cancel", Journal);
        Assert.DoesNotContain(Journal, l => l.StartsWith("entry:drop") || l.StartsWith("target"));
        Assert.True(picture.IsDestroyed);
        Assert.Null(Manager.CurrentDrag);
    }

    [Fact]
    public void Cancelling_when_no_drag_exists_does_nothing()
    {
        Manager.ForceDestroy();

        Assert.Null(Manager.CurrentDrag);
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_new_drag_replacing_a_running_one_first_ends_it_as_a_miss_and_it_hears_nothing_more()
    {
        // Handed straight to the manager without BeginDrag, which is why the journal has no begin
        // line for it.
        var first = new DragDataInfo(new Entity("First", rect: true).AddComponent<RecordingEntry>(), "first");
        Manager.StartDrag(first);

        PullOut(Item);
        // The source writes "entry:begin Item" while it makes the new entry, so this order shows
        // that the old drag was ended before the new picture existed.
        Assert.Equal(new[] { "entry:drop False", "entry:begin Item" }, Journal.Where(l => l.StartsWith("entry")));

        MoveTo(ScreenOf(SceneObject("Accepting")));
        Release();
        Assert.Equal(new[] { "entry:drop False", "entry:begin Item", "entry:drop True" }, Journal.Where(l => l.StartsWith("entry")));
        Assert.True(first.DragEntry!.IsDestroyed);
    }

    [Fact]
    public void A_finger_whose_record_lost_its_raycast_is_tested_at_its_last_position()
    {
        // A touch the system cancels carries no raycast; its drag must end as a lift there would.
        PullOut(Item);
        MoveTo(ScreenOf(SceneObject("Accepting")));
        var pointer = Director.ZRInputModule.GetCurPointerData(0)!;
        pointer.PointerCurrentRaycast = default;

        // Stands in for the release. The record still has its position, so a fresh test at that
        // point can find the target although the stored hit is empty.
        Manager.FindDropGo(0);

        Assert.Contains("target:drop Accepting Item", Journal);
        Assert.Contains("entry:drop True", Journal);
    }

    [Fact]
    public void A_finger_without_a_pointer_record_ends_the_drag_on_nothing()
    {
        PullOut(Item);

        // No finger 7 has touched, so there is no position to test; the drag still has to end, as
        // a miss.
        Manager.FindDropGo(7);

        Assert.Contains("entry:drop False", Journal);
        Assert.DoesNotContain(Journal, l => l.StartsWith("target"));
    }

    [Fact]
    public void A_switched_off_drop_target_takes_nothing()
    {
        // The collider stays on, so the object can still be hit, but its switched-off part must
        // not even be asked.
        SceneObject("Accepting").GetComponent<RecordingDrop>()!.Enabled = false;

        DragItemTo(SceneObject("Accepting"));

        Assert.Contains("entry:drop False", Journal);
        Assert.DoesNotContain(Journal, l => l.StartsWith("target"));
    }

    [Fact]
    public void Without_a_drag_a_tap_on_a_target_reaches_no_drop_part()
    {
        Press(ScreenOf(SceneObject("Accepting")));
        Release();

        Assert.Empty(Journal);
        Assert.Null(Manager.CurrentDrag);
    }

    [Fact]
    public void The_per_frame_step_of_a_running_drag_allocates_nothing()
    {
        PullOut(Item);
        // One step runs before measuring, so that anything allocated once on first use is not
        // counted.
        Manager._onLoop(0);
        var entry = (RecordingEntry)Manager.CurrentDrag!.DragEntry!;
        int moves = entry.Moves;

        // Counts this thread's allocations only, so tests running in parallel don't disturb it.
        // The assertions wait until both readings are taken, since they may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Manager._onLoop(1 / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that each of the 100 steps really moved the entry; a loop that did nothing would
        // also allocate nothing.
        Assert.Equal(moves + 100, entry.Moves);
        Assert.Equal(0, allocated);
    }
}
