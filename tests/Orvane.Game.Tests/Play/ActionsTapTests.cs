/*
 * Plays the state-machine actions that wait for a tap on a scene object, OVPickUpItem and
 * OVClickEvent. Each test writes a level as JSON, loads it through the test bed, taps the object
 * and then reads the active state, the recorded events and the bag. LoadLevel runs one frame
 * itself, so the start states have been entered by the time it returns. A pick-up shows its pop-up
 * a frame later, which is why Step stands between a tap and TapOk.
 */
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Play;

public class ActionsTapTests : BagTestBed
{
    /// <summary>
    /// The machines text is pasted into the component array as it stands, so it may hold several
    /// components separated by commas. The collider gives the object an area the tap can hit.
    /// </summary>
    private static string Tappable(string name, string machines) => $$"""
        { "name": "{{name}}", "position": [0, 2, 0], "components": [ { "type": "BoxCollider2D", "Size": [1, 1] }, {{machines}} ] }
        """;

    [Fact]
    public void In_tap_mode_every_tap_while_the_state_lasts_picks_up_and_sends_the_event()
    {
        // First and Second carry the same action, so each tap has to be handled by the state that
        // is active at that moment: tap one leads to Second, tap two to Done.
        LoadLevel(Tappable("Shell", """
            { "type": "StateMachine", "definition": { "states": {
                "First": { "actions": [ { "action": "OVPickUpItem", "ItemID": 2, "PickUpEvent": "TAKEN" } ], "on": { "TAKEN": "Second" } },
                "Second": { "actions": [ { "action": "OVPickUpItem", "ItemID": 2, "PickUpEvent": "TAKEN" } ], "on": { "TAKEN": "Done" } },
                "Done": { } } } }
            """));
        var pickUps = Record(OVEvent.PickUpItem);
        var machine = Machine("Shell");

        Tap(SceneObject("Shell"));
        Assert.Equal("Second", machine.ActiveStateName);
        Step();
        TapOk();
        Tap(SceneObject("Shell"));
        Step();
        TapOk();
        // Done has no actions, so this third tap must add neither an event nor a coin; both counts
        // below stay at two.
        Tap(SceneObject("Shell"));
        Step();

        Assert.Equal("Done", machine.ActiveStateName);
        Assert.Equal(new[] { "PickUpItem [2]", "PickUpItem [2]" }, pickUps);
        Assert.Equal(2, Count(Coin));
        Assert.False(PopUpShown);
        // The listener component stays on the object after the last tap state is left; it only
        // stops accepting taps.
        Assert.False(SceneObject("Shell").GetComponent<ZREventTriggerListener>()!.RaycasetValid);
    }

    [Fact]
    public void Executed_at_once_it_picks_up_on_entering_never_sends_its_event_and_leaves_the_object_untappable()
    {
        LoadLevel(Tappable("Shell", """
            { "type": "StateMachine", "definition": { "states": {
                "Given": { "actions": [ { "action": "OVPickUpItem", "ItemID": 1, "IsExecute": true, "PickUpEvent": "TAKEN" } ], "on": { "TAKEN": "Wrong" } },
                "Wrong": { } } } }
            """));

        // Nothing has been tapped yet: the key is in the queue because entering the state raised
        // the pick-up during LoadLevel.
        Assert.Equal(new[] { Key }, Bag.QueueHead is { } head ? new[] { head.ID } : Array.Empty<int>());
        Step();
        TapOk();
        Step();
        Assert.Equal(1, Count(Key));
        Assert.Null(SceneObject("Shell").GetComponent<ZREventTriggerListener>());

        // Recording starts after the pick-up on entry, so only the tap below could put a line into
        // the list.
        var pickUps = Record(OVEvent.PickUpItem);
        Tap(SceneObject("Shell"));
        Assert.Empty(pickUps);
        Assert.Equal("Given", Machine("Shell").ActiveStateName);
    }

    [Fact]
    public void A_click_event_goes_to_its_target_on_each_tap_while_the_state_lasts()
    {
        // Counter advances one state per RING and so counts the events that reach it. Bell has no
        // transition for RING and stays in Ready, ready for the next tap.
        LoadLevel(Tappable("Bell", """
            { "type": "StateMachine", "name": "Ringer", "definition": { "events": [ "RING" ], "states": {
                "Ready": { "actions": [ { "action": "OVClickEvent", "EventTarget": { "object": { "find": "Counter" } }, "Event": "RING" } ], "on": { "STOP": "Quiet" } },
                "Quiet": { } } } }
            """) + "," + """
            { "name": "Counter", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Zero": { "on": { "RING": "One" } }, "One": { "on": { "RING": "Two" } }, "Two": { "on": { "RING": "Three" } }, "Three": { } } } } ] }
            """);

        Tap(SceneObject("Bell"));
        Tap(SceneObject("Bell"));
        // Two taps have brought Counter to Two. After STOP the bell is in Quiet, and a third event
        // getting through would show as Three.
        Machine("Bell").SendEvent("STOP");
        Tap(SceneObject("Bell"));

        Assert.Equal("Two", Machine("Counter").ActiveStateName);
    }

    [Fact]
    public void Two_tap_actions_share_one_listener_and_leaving_either_state_makes_the_object_ignore_taps()
    {
        // Two machines sit on one object. TAPPED leads from Listening back to itself, so a tap
        // also leaves and re-enters that state, and the listener must be on again afterwards.
        LoadLevel(Tappable("Box", """
            { "type": "StateMachine", "name": "Clicks", "definition": { "states": {
                "Listening": { "actions": [ { "action": "OVClickEvent", "Event": "TAPPED" } ], "on": { "TAPPED": "Listening", "LEAVE": "Away" } },
                "Away": { "on": { "BACK": "Listening" } } } } },
            { "type": "StateMachine", "name": "Loot", "definition": { "states": {
                "Lying": { "actions": [ { "action": "OVPickUpItem", "ItemID": 1 } ] } } } }
            """));
        var pickUps = Record(OVEvent.PickUpItem);
        var box = SceneObject("Box");
        Assert.Single(box.GetComponents<ZREventTriggerListener>());

        // Loot is still in Lying here, yet its pick-up stops too, because leaving Listening
        // switches off the listener both machines share.
        Machine("Box", "Clicks").SendEvent("LEAVE");
        Tap(box);
        Assert.Empty(pickUps);

        // Entering Listening switches the shared listener on again. Loot never left Lying, so the
        // next tap reaches its pick-up as well, exactly once.
        Machine("Box", "Clicks").SendEvent("BACK");
        Tap(box);
        Assert.Equal(new[] { "PickUpItem [1]" }, pickUps);
        Assert.Equal("Listening", Machine("Box", "Clicks").ActiveStateName);
    }
}
