/*
 * Plays one small level from start to win through simulated input, so that picking, the confirm
 * pop-up, the bag, dragging and the win action are tested together. The level text holds two
 * machines that never address each other: the key's puts an item in the bag, and the door's waits
 * for that item to be dropped on it. The steps of the test depend on each other, since the key
 * must be tapped and confirmed before it can be pulled out of the bag.
 */
using Orvane.Game.Input;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Play;

/// <summary>A tiny level written as content and won the way a player wins it: tap, confirm, drag.</summary>
public class ActionsLevelTests : BagTestBed
{
    /// <summary>
    /// Locked runs two actions side by side, and whichever event comes first picks the way out.
    /// Rattle counts a tap and falls straight back to Locked, so tapping never opens the door.
    /// Opening lasts as long as its 0.3 second wait, since the win follows only on FINISHED.
    /// </summary>
    public const string Level = """
        // The key lies on the shelf; the door opens for it.
        { "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
          { "name": "Key", "position": [1.2, 1, 0],
            "components": [ { "type": "BoxCollider2D", "Size": [0.8, 0.5] },
              { "type": "StateMachine", "name": "KeyLogic", "definition": { "states": {
                  "Lying": { "actions": [ { "action": "OVPickUpItem", "ItemID": 1, "PickUpEvent": "TAKEN" } ], "on": { "TAKEN": "Taken" } },
                  "Taken": { "actions": [ { "action": "ActivateObject", "target": "self", "active": false } ] } } } } ] },
          { "name": "Door", "position": [-1.5, 2.5, 0],
            "components": [ { "type": "BoxCollider2D", "Size": [1.2, 2] },
              { "type": "StateMachine", "name": "DoorLogic", "definition": {
                "variables": { "tries": 0 },
                "states": {
                  "Locked": { "actions": [ { "action": "OVItemDrop", "target": "self", "Event": "KEY_USED" },
                                           { "action": "OVClickEvent", "Event": "TAPPED" } ],
                              "on": { "KEY_USED": "Opening", "TAPPED": "Rattle" } },
                  "Rattle": { "actions": [ { "action": "AddInt", "variable": "@tries", "add": 1 } ], "on": { "FINISHED": "Locked" } },
                  "Opening": { "actions": [ { "action": "OVAudioIDPlay", "audioID": "ItemAdd" }, { "action": "Wait", "seconds": 0.3 } ],
                               "on": { "FINISHED": "Won" } },
                  "Won": { "actions": [ { "action": "OVAchievement", "AchievementID": 1 }, { "action": "OVGameWin" } ] } } } } ] }
        ] }
        """;

    public ActionsLevelTests() : base("Walkthrough", Level) { }

    [Fact]
    public void The_level_is_won_by_tapping_the_key_confirming_it_and_dragging_it_onto_the_door()
    {
        // Recording starts before any input, so an outcome raised too early would show up in the
        // list.
        var events = Record(OVEvent.LevelWin, OVEvent.GameOver, OVEvent.Achievement);
        var door = Machine("Door");

        // Tapping the locked door only passes through Rattle, which raises tries from 0 to 1.
        Tap(SceneObject("Door"));
        Assert.Equal(1, door.Variables.Find<int>("tries")!.Value);

        Tap(SceneObject("Key"));
        Step();
        Assert.True(PopUpShown);
        // The TAKEN event has moved the key to its Taken state, which deactivates it, so Find no
        // longer returns it. The item shows in a bag slot only after the pop-up is confirmed.
        Assert.Null(World.Find("Key"));
        TapOk();
        Step();
        Assert.Equal(new[] { Key }, VisibleSlots());

        // A first try that misses the door brings the key back.
        PullOut(Key);
        MoveTo(new System.Numerics.Vector2(500, 900));
        Release();
        Step(20); // the refused picture flies back first
        Assert.Equal(1, Count(Key));
        Assert.Empty(events);

        PullOut(Key);
        DropOn("Door");
        // The drop is accepted at once and uses up the item, so its slot is gone while the door is
        // still opening. The 30 frames that follow are about 0.5 seconds, enough for the 0.3
        // second wait.
        Assert.Equal("Opening", door.ActiveStateName);
        Assert.Null(Slot(Key));
        Step(30);

        Assert.Equal("Won", door.ActiveStateName);
        // Order matters here: the achievement comes first because its action stands before
        // OVGameWin in the Won state, and LevelWin precedes GameOver.
        Assert.Equal(new[] { "Achievement [1]", "LevelWin []", "GameOver []" }, events);
        // Winning also turns off the camera's raycaster.
        Assert.False(Director.MainCamera!.GetComponent<ZR2DRaycaster>()!.Enabled);
        Assert.Equal(0, World.Log.ErrorCount);
    }
}
