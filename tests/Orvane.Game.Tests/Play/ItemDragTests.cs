/*
 * Tests the drag of one unit from the bag onto objects in a level, until it is used up, comes
 * back, or the game ends under it. A typical test loads a JSON level, fills the bag with Take,
 * lifts a unit with PullOut and lets go with DropOn or Release; these helpers and the item ids
 * come from BagTestBed. Drops then holds true for a unit that was used up and false for one that
 * came back, and stays empty while a refused picture is still flying home. The picture is
 * destroyed when its drag ends, so tests that check this keep their own reference from just after
 * PullOut.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Animation;
using Orvane.Game.Framework;
using Orvane.Game.Input;
using Orvane.Game.Play;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Play;

public class ItemDragTests : BagTestBed
{
    /// <summary>A door that waits for an item; "used" receives the dropped item's id.</summary>
    private static string Door(string drop = """ "isDeleteItem": true """, string name = "Door") => $$"""
        { "name": "{{name}}", "position": [-1.5, 2, 0],
          "components": [ { "type": "BoxCollider2D", "Size": [1, 1] },
            { "type": "StateMachine", "name": "DoorLogic", "definition": {
              "variables": { "used": 0 },
              "states": {
                "Waiting": { "actions": [ { "action": "OVItemDrop", "target": "self", "fsmName": "", "variableName": "used", "Event": "OPENED", {{drop}} } ],
                             "on": { "OPENED": "Open", "IGNORE": "Deaf" } },
                "Open": { "on": { "CLOSE": "Waiting" } },
                "Deaf": { } } } } ] }
        """;

    /// <summary>
    /// At y = 0 Lamp covers x from -1 to 1 and Torch from -0.2 to 1.8, so they overlap between -0.2
    /// and 1. The hover test depends on this overlap, so moving or resizing either one changes its
    /// expected counts. Well sits higher, at y from 1.5 to 2.5, out of the way of a pointer moved
    /// along y = 0.
    /// </summary>
    private const string Lamp = """
        { "name": "Lamp", "position": [0, 0, 0], "components": [ { "type": "BoxCollider2D", "Size": [2, 1] } ] },
        { "name": "Torch", "position": [0.8, 0, 0], "components": [ { "type": "BoxCollider2D", "Size": [2, 1] } ] },
        { "name": "Well", "position": [1.5, 2, 0], "components": [ { "type": "BoxCollider2D", "Size": [1, 1] }, { "type": "OVItemDropComponent" } ] }
        """;

    [Theory]
    [InlineData("Lamp")]   // a collider without a drop component
    [InlineData("Well")]   // a drop component whose name is not among the key's targets
    [InlineData("Nowhere")]
    public void Dragging_the_last_unit_hides_the_slot_and_a_refused_drop_brings_it_back_in_its_place(string over)
    {
        // The key is taken between two other items, so its return to the middle slot shows that
        // its place was kept and that it was not simply added at the end.
        LoadLevel(Lamp);
        Take(Coin);
        Take(Key);
        Take(Stamp);

        PullOut(Key);
        Assert.Equal(new[] { Coin, Stamp }, VisibleSlots());
        // The slot is hidden, not removed: it can still be looked up while its only unit is out,
        // with State 1. State goes back to 0 once the unit is home.
        Assert.Equal(1, Slot(Key)!.State);
        var picture = Picture!;
        Assert.Same(OVHelpUtils.ItemDragLayer, picture.Transform.Parent);
        Assert.Equal("key", picture.GetComponent<Orvane.Engine.UI.Image>()!.Sprite!.Name);

        // "Nowhere" names no scene object, so there is nothing for DropOn to aim at. The pointer
        // is moved to a bare screen point and released by hand, then given a frame to process the
        // release.
        if (over == "Nowhere")
        {
            MoveTo(new Vector2(20, 940));
            Release();
            Step();
        }
        else DropOn(over);
        // The picture flies back to the slot first.
        Step(20);

        // A refusal is announced too, as a single false. It is checked only after the flight home,
        // because the list is still empty while the picture is in the air.
        Assert.Equal(new[] { false }, Drops);
        Assert.Equal(new[] { Coin, Key, Stamp }, VisibleSlots());
        Assert.Equal(1, Count(Key));
        Assert.Equal(0, Slot(Key)!.State);
        Assert.True(picture.Entity.IsDestroyed);
        Assert.Null(Drags.CurrentDrag);
    }

    [Fact]
    public void A_refused_drop_flies_back_from_where_it_was_let_go_plays_the_refusal_and_shakes_the_target()
    {
        LoadLevel(Lamp);
        Take(Key);
        PullOut(Key);
        var picture = Picture!;
        var well = SceneObject("Well");
        // The rest position has to be read before the drop, since the refused drop shakes the well
        // away from it. The same value later proves that the shake ends exactly where it began.
        var wellRest = well.Transform.LocalPosition;

        DropOn("Well");
        // Read after the release and before further frames, so the distance measured below is
        // flight distance and not pointer movement.
        var letGo = picture.Transform.LocalPosition;
        // Five frames leave the picture between the two ends. The twenty that follow are enough
        // for both the flight and the shake to finish; a longer flight would need both numbers
        // looked at again.
        Step(5);

        // Part of the way home: still flying, the unit not yet back, the sound played, the well shaking.
        Assert.True(picture.IsReturning);
        Assert.False(picture.Entity.IsDestroyed);
        Assert.Empty(Drops);
        // The key was the only unit and is still in the air, so no slot shows yet. The slot
        // reappears together with the false in Drops, not at the moment of release.
        Assert.Empty(VisibleSlots());
        var midway = picture.Transform.LocalPosition;
        Assert.True(Vector3.Distance(midway, letGo) > 1, "the picture has not moved since it was let go");
        Assert.Contains(((SilentAudioDevice)World.Audio).Played, p => p.clip == OVItemDragEntry.DropFailSound + ".wav");
        Assert.NotEqual(wellRest, well.Transform.LocalPosition);

        Step(20);

        Assert.True(picture.Entity.IsDestroyed);
        Assert.Equal(new[] { false }, Drops);
        Assert.Equal(new[] { Key }, VisibleSlots());
        Assert.Equal(wellRest, well.Transform.LocalPosition);
    }

    [Fact]
    public void A_consumed_drop_destroys_the_emptied_slot_and_tells_the_waiting_machine_which_item_it_was()
    {
        // The default door has isDeleteItem true, so a drop it accepts uses the unit up. The
        // action also writes the item id into "used" and sends OPENED, which takes the machine
        // from Waiting to Open.
        LoadLevel(Door());
        Take(Key);

        PullOut(Key);
        DropOn("Door");

        Assert.Equal(new[] { true }, Drops);
        // Once the last unit is consumed the slot itself is gone and the lookup gives null, unlike
        // during the drag, when it is only hidden.
        Assert.Null(Slot(Key));
        Assert.Empty(VisibleSlots());
        var door = Machine("Door");
        Assert.Equal("Open", door.ActiveStateName);
        Assert.Equal(Key, door.Variables.Find<int>("used")!.Value);
    }

    [Fact]
    public void One_unit_of_a_stack_goes_out_and_the_rest_stays_counted()
    {
        LoadLevel(Door());
        Take(Coin);
        Take(Coin);
        Take(Coin);

        PullOut(Coin);
        // Three coins were taken, so the label drops to 2 as soon as one is lifted, before
        // anything is decided. The slot stays visible because units remain in it.
        Assert.Equal("2", Label(Coin));
        Assert.True(Slot(Coin)!.Entity.ActiveSelf);
        DropOn("Door");

        // The count was already lowered by the pull-out, so consuming the unit leaves it at 2 and
        // does not subtract a second time.
        Assert.Equal(2, Count(Coin));
        Assert.Equal(0, Slot(Coin)!.State);
    }

    [Fact]
    public void A_machine_that_keeps_the_item_informs_the_level_and_the_unit_returns()
    {
        // With isDeleteItem false the machine still gets its event and opens, but the unit goes
        // back to the bag. Hearing a drop and using it up are separate outcomes.
        LoadLevel(Door(""" "isDeleteItem": false """));
        Take(Key);

        PullOut(Key);
        DropOn("Door");

        Assert.Equal("Open", Machine("Door").ActiveStateName);
        // No extra frames are stepped before this check. A unit kept by an accepting target is
        // back right after DropOn, whereas a refused one has to fly home first.
        Assert.Equal(new[] { false }, Drops);
        Assert.Equal(1, Count(Key));
        Assert.Equal(new[] { Key }, VisibleSlots());
    }

    [Fact]
    public void A_matching_target_whose_drop_state_was_left_is_transparent_and_the_object_behind_is_tested()
    {
        // The backdrop covers x from -3 to 3 and y from 1 to 3 at z = 1, so it encloses the door's
        // box (x from -2 to -1, y from 1.5 to 2.5). A drop aimed at the door therefore has the
        // backdrop behind it.
        LoadLevel(Door() + "," + """
            { "name": "Backdrop", "position": [0, 2, 1], "components": [ { "type": "BoxCollider2D", "Size": [6, 2] }, { "type": "OVItemDropComponent" } ] }
            """);
        var door = Machine("Door");
        // Leaves the Waiting state, and with it the OVItemDrop action, before the drag begins. The
        // door keeps its matching name but has nothing waiting for the item any more.
        door.SendEvent("IGNORE");
        Take(Key);

        PullOut(Key);
        DropOn("Door");
        Step(20);

        Assert.Equal("Deaf", door.ActiveStateName);
        // The door's JSON lists no OVItemDropComponent, yet one is found here: it outlives the
        // state that waited for the drop, and only its RaycasetValid is off.
        Assert.False(SceneObject("Door").GetComponent<OVItemDropComponent>()!.RaycasetValid);
        Assert.Equal(new[] { false }, Drops);
        Assert.Equal(1, Count(Key));
    }

    [Fact]
    public void A_matching_target_with_a_drop_component_but_no_waiting_machine_returns_the_unit()
    {
        // The door's name matches the key and its drop component is declared in the JSON, but no
        // OVItemDrop action has subscribed. HasHandlers stays false and the unit comes back
        // without a used-up drop.
        LoadLevel("""{ "name": "Door", "position": [-1.5, 2, 0], "components": [ { "type": "BoxCollider2D", "Size": [1, 1] }, { "type": "OVItemDropComponent" } ] }""");
        Take(Key);

        PullOut(Key);
        DropOn("Door");

        Assert.False(SceneObject("Door").GetComponent<OVItemDropComponent>()!.HasHandlers);
        Assert.Equal(new[] { false }, Drops);
        Assert.Equal(1, Count(Key));
    }

    /// <summary>
    /// In both rows the expected result equals the second machine's flag. With first true and
    /// second false the unit comes back; with the flags swapped it is consumed, even though the
    /// first machine wants to keep it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void Two_waiting_machines_on_one_target_both_hear_the_drop_and_the_last_subscribed_decides(bool first, bool second, bool consumed)
    {
        LoadLevel($$"""
            { "name": "Door", "position": [-1.5, 2, 0], "components": [ { "type": "BoxCollider2D", "Size": [1, 1] } ] },
            { "name": "First", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Waiting": { "actions": [ { "action": "OVItemDrop", "target": { "find": "Door" }, "isDeleteItem": {{(first ? "true" : "false")}}, "Event": "GOT" } ], "on": { "GOT": "Got" } },
                "Got": { } } } } ] },
            { "name": "Second", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Idle": { "on": { "GO": "Waiting" } },
                "Waiting": { "actions": [ { "action": "OVItemDrop", "target": { "find": "Door" }, "isDeleteItem": {{(second ? "true" : "false")}}, "Event": "GOT" } ], "on": { "GOT": "Got" } },
                "Got": { } } } } ] }
            """);
        // First starts in Waiting when the level loads, while Second idles until GO. Sending GO
        // here makes Second the later subscriber whatever order the objects load in, and the
        // expected result rests on that order.
        Machine("Second").SendEvent("GO");
        Take(Key);

        PullOut(Key);
        DropOn("Door");

        Assert.Equal("Got", Machine("First").ActiveStateName);
        Assert.Equal("Got", Machine("Second").ActiveStateName);
        Assert.Equal(new[] { consumed }, Drops);
        Assert.Equal(consumed ? 0 : 1, Count(Key));
    }

    [Theory]
    [InlineData("OVGameWin", true)]
    [InlineData("OVGameLose", false)]
    public void Winning_or_losing_during_a_drag_removes_the_picture_and_the_unit_is_neither_returned_nor_consumed(string action, bool win)
    {
        LoadLevel($$"""
            { "name": "Judge", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Playing": { "on": { "END": "Over" } },
                "Over": { "actions": [ { "action": "{{action}}", "sprite": "SpriteAtlas/ItemAtlas/key" } ] } } } } ] }
            """ + "," + Lamp);
        Take(Key);
        // Recording starts after Take, so events raised while loading or filling the bag stay out
        // of the exact list compared below.
        var events = Record(OVEvent.LevelWin, OVEvent.GameOver, OVEvent.GameTouchBan, "ZRUIUserData", "ZRUIShow");
        PullOut(Key);
        var picture = Picture!;

        Machine("Judge").SendEvent("END");
        Step();
        // The pointer is let go only after the game has ended. The late release must not revive
        // the drag or add an entry to Drops.
        DropOn("Lamp");

        Assert.True(picture.Entity.IsDestroyed);
        Assert.Null(Drags.CurrentDrag);
        Assert.Empty(Drops);
        // The unit left the count at pull-out and nobody puts it back, so the count stays 0. The
        // slot object still exists, hidden, because consuming would have destroyed it.
        Assert.Equal(0, Count(Key));
        Assert.False(Slot(Key)!.Entity.ActiveSelf);
        int panel = win ? OVUIConfig.GameWinPanel : OVUIConfig.GameLosePanel;
        // The order is part of the check: touch is banned first, LevelWin follows for a win only,
        // then the panel gets its data before it is shown, and GameOver comes last. The "key" in
        // the data is the last part of the sprite path given to the action.
        var expected = new List<string> { "GameTouchBan [False]" };
        if (win) expected.Add("LevelWin []");
        expected.AddRange(new[] { $"ZRUIUserData [{panel}, key]", $"ZRUIShow [{panel}]", "GameOver []" });
        Assert.Equal(expected, events);
        Assert.False(Director.MainCamera!.GetComponent<ZR2DRaycaster>()!.Enabled);
    }

    [Fact]
    public void A_target_without_any_machine_is_reported_and_the_drop_is_neither_used_up_nor_announced()
    {
        // A coin is used here because Well is not among the key's targets. Well has no state
        // machine at all, so there is nowhere to write the id: the action warns, GOT is never
        // sent, and the unit returns.
        LoadLevel("""
            { "name": "Well", "position": [1.5, 2, 0], "components": [ { "type": "BoxCollider2D", "Size": [1, 1] } ] },
            { "name": "Judge", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Waiting": { "actions": [ { "action": "OVItemDrop", "target": { "find": "Well" }, "fsmName": "WellLogic", "variableName": "used", "Event": "GOT" } ], "on": { "GOT": "Got" } },
                "Got": { } } } } ] }
            """);
        Take(Coin);

        PullOut(Coin);
        DropOn("Well");

        Assert.True(Warned(OVItemDrop.FsmMissing + "WellLogic"));
        Assert.Equal("Waiting", Machine("Judge").ActiveStateName);
        Assert.Equal(new[] { false }, Drops);
        Assert.Equal(1, Count(Coin));
    }

    [Theory]
    // A missing variable is reported and the drop still counts.
    [InlineData("\"fsmName\": \"DoorLogic\", \"variableName\": \"nope\"", "Could not find variable: nope", 0, 0)]
    // No machine of that name: the target's first machine gets the id.
    [InlineData("\"fsmName\": \"Other\", \"variableName\": \"used\"", null, 1, 0)]
    [InlineData("\"fsmName\": \"Spare\", \"variableName\": \"used\"", null, 0, 1)]
    // No machine name: nothing is written.
    [InlineData("\"variableName\": \"used\"", null, 0, 0)]
    public void The_item_id_goes_to_the_named_or_first_machine_of_the_target(string lookup, string? warning, int firstGets, int spareGets)
    {
        // The waiting action sits on Judge while the id is written to a machine on Door. Both of
        // Door's machines own a "used" variable starting at 0, so a write to the wrong one shows
        // up. With isDeleteItem left out, the drop still counts as used up.
        LoadLevel($$"""
            { "name": "Door", "position": [-1.5, 2, 0], "components": [ { "type": "BoxCollider2D", "Size": [1, 1] },
                { "type": "StateMachine", "name": "DoorLogic", "definition": { "variables": { "used": 0 }, "states": { "Idle": { } } } },
                { "type": "StateMachine", "name": "Spare", "definition": { "variables": { "used": 0 }, "states": { "Idle": { } } } } ] },
            { "name": "Judge", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Waiting": { "actions": [ { "action": "OVItemDrop", "target": { "find": "Door" }, {{lookup}}, "Event": "GOT" } ], "on": { "GOT": "Got" } },
                "Got": { } } } } ] }
            """);
        Take(Key);

        PullOut(Key);
        DropOn("Door");

        Assert.Equal("Got", Machine("Judge").ActiveStateName);
        Assert.Equal(new[] { true }, Drops);
        // The factor is 0 or 1, so the expected value is either the key's id or the untouched
        // starting 0.
        Assert.Equal(firstGets * Key, Machine("Door", "DoorLogic").Variables.Find<int>("used")!.Value);
        Assert.Equal(spareGets * Key, Machine("Door", "Spare").Variables.Find<int>("used")!.Value);
        if (warning != null) Assert.True(Warned(warning));
    }

    [Fact]
    public void The_picture_swells_over_the_first_trigger_collider_and_settles_only_after_leaving_the_last()
    {
        LoadLevel(Lamp);
        Take(Lantern);
        PullOut(Lantern);
        var picture = Picture!;
        var trigger = picture.GetComponent<OVItemDragTriggerAnimate>()!;
        var animator = trigger.animator!;
        // Scene positions are turned into pointer positions through the camera, so the steps below
        // can be read in the same units as the colliders.
        Vector2 Screen(float x, float y) => Director.MainCamera!.WorldToScreenPoint(new Vector3(x, y, 0)).Xy();

        // The four stops are x = -0.5 (Lamp only, count 1), 0.4 (both, 2), 1.5 (Torch only, 1) and
        // 3.5 (neither, 0). The third is the important one: Lamp has been left, but the hover must
        // last while Torch is still touched.
        MoveTo(Screen(-0.5f, 0));
        Step();
        Assert.Equal(1, trigger.Count);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Hover"));
        MoveTo(Screen(0.4f, 0));
        Step();
        Assert.Equal(2, trigger.Count);
        MoveTo(Screen(1.5f, 0));
        Step();
        Assert.Equal(1, trigger.Count);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Hover"));
        MoveTo(Screen(3.5f, 0));
        Step();
        Assert.Equal(0, trigger.Count);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_item_without_trigger_names_passes_colliders_without_animating()
    {
        LoadLevel(Lamp);
        Take(Key);
        PullOut(Key);
        var trigger = Picture!.GetComponent<OVItemDragTriggerAnimate>()!;

        // The origin lies inside both Lamp and Torch, so the zero count comes from the item and
        // not from missing the colliders.
        MoveTo(Director.MainCamera!.WorldToScreenPoint(Vector3.Zero).Xy());
        Step();

        Assert.Equal(0, trigger.Count);
        Assert.True(trigger.animator!.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void The_drop_test_accepts_only_item_payloads_naming_the_object()
    {
        var target = new Entity("Door").AddComponent<OVItemDropComponent>();
        var key = new Orvane.Game.Data.BagItemVo { ID = 1, UseTarget = ["door", "Door "] };
        var exact = new Orvane.Game.Data.BagItemVo { ID = 2, UseTarget = ["Well", "Door"] };

        // The first payload is a bare item, not wrapped in OVItemDragDataObject. The second is
        // wrapped, but "door" differs in case and "Door " has a trailing space, so names are
        // compared exactly. The third passes on its second entry, so the whole list is searched.
        Assert.False(target.DropJudge(new DragDataInfo(null, key)));
        Assert.False(target.DropJudge(new DragDataInfo(null, new OVItemDragDataObject(key))));
        Assert.True(target.DropJudge(new DragDataInfo(null, new OVItemDragDataObject(exact))));
        // A null target list means the item fits nothing; it gives false and does not throw.
        Assert.False(target.DropJudge(new DragDataInfo(null, new OVItemDragDataObject(new Orvane.Game.Data.BagItemVo { UseTarget = null! }))));
    }

    [Fact]
    public void An_item_with_a_picture_of_its_own_is_dragged_as_that_picture()
    {
        Write("Pictures/BigKey.object.json", """
            { "name": "BigKey", "rect": { "size": [150, 150] }, "components": [ { "type": "Image", "RaycastTarget": false }, { "type": "OVItemDragEntry" } ] }
            """);
        // The path is set on the item's config entry before the key is taken and pulled out,
        // because the picture is chosen from it. The prefab brings its own OVItemDragEntry, the
        // component that the drag works with.
        Orvane.Game.Data.BagItemVoCfgMgr.SP.GetConfig(Key)!.CustomPrefab = "Pictures/BigKey";
        LoadLevel(Door());
        Take(Key);

        PullOut(Key);
        Assert.Equal("BigKey", Picture!.Entity.Name);
        DropOn("Door");

        Assert.Equal(new[] { true }, Drops);
    }

    [Fact]
    public void A_missing_picture_is_reported_and_the_unit_stays_in_the_bag()
    {
        Orvane.Game.Data.BagItemVoCfgMgr.SP.GetConfig(Key)!.CustomPrefab = "Pictures/Nowhere";
        Take(Key);

        // The picture cannot be loaded, so no drag starts and no unit is taken out: the count
        // stays 1 and the slot stays visible. The release that follows has nothing to drop, and
        // the logged error names the path.
        PullOut(Key);
        Release();

        Assert.Null(Drags.CurrentDrag);
        Assert.Equal(1, Count(Key));
        Assert.True(Slot(Key)!.Entity.ActiveSelf);
        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Pictures/Nowhere"));
    }
}
