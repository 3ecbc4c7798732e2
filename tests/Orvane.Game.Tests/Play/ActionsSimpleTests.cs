/*
 * Covers the game actions that need neither an animator nor a sound, along with the machine
 * registry and the naming of actions in level files. Most tests load a machine whose Do state runs
 * the action and moves to Done on FINISHED, so reaching Done shows that the action ended by
 * itself. Actions already run during loading, which is why events are recorded before the level is
 * loaded. Delays are checked by stepping frames, with 60 of them to a second.
 */
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Game.Play;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Play;

public class ActionsSimpleTests : BagTestBed
{
    /// <summary>
    /// Swaps the arguments of RunAs so that the name can be left out.
    /// </summary>
    private StateMachine Run(string actions, string name = "Hand") => RunAs(name, actions);

    /// <summary>
    /// The machine has entered Do, and perhaps already Done, by the time it is returned. The action
    /// text is pasted in as raw JSON, so several actions can be given if commas separate them.
    /// </summary>
    private StateMachine RunAs(string name, string actions)
    {
        LoadLevel($$"""
            { "name": "{{name}}", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Do": { "actions": [ {{actions}} ], "on": { "FINISHED": "Done" } }, "Done": { } } } } ] }
            """);
        return Machine(name);
    }

    [Theory]
    [InlineData("""{ "action": "OVDeleteBagItem", "itemID": 3, "deleteAll": true }""", "DeleteItem [3, True]")]
    [InlineData("""{ "action": "OVDeleteBagItem", "itemID": 3 }""", "DeleteItem [3, False]")]
    [InlineData("""{ "action": "OVSetStage", "Stage": 2 }""", "ChangeStage [0, 2]")]
    [InlineData("""{ "action": "OVAchievement", "AchievementID": 4 }""", "Achievement [4]|LMAchievement [4]")]
    [InlineData("""{ "action": "OVCameraVisbleStageBox", "Visble": false }""", "OVUI_GameUI_VisbleStageBtnBox [False, 2]")]
    [InlineData("""{ "action": "OVCameraVisbleStageBox", "Visble": true }""", "OVUI_GameUI_VisbleStageBtnBox [True, 2]")]
    [InlineData("""{ "action": "HideItemPanel" }""", "BagAddItem []|ZRUIHide [5]")]
    public void The_simple_actions_raise_their_tag_and_finish(string action, string raised)
    {
        // The expected text joins the recorded events with a bar in the order they were raised,
        // for example "Achievement [4]|LMAchievement [4]" for one action that raises two. Since
        // the whole list is compared, a recorded event that should not fire also fails the row.
        var events = Record(OVEvent.DeleteItem, OVEvent.ChangeStage, OVEvent.Achievement, OVAchievement.LMAchievement,
            OVEvent.OVUI_GameUI_VisbleStageBtnBox, OVEvent.BagAddItem, "ZRUIHide");

        var machine = Run(action);

        Assert.Equal(raised.Split('|'), events);
        Assert.Equal("Done", machine.ActiveStateName);
    }

    [Fact]
    public void The_level_can_confirm_the_pop_up_for_the_player()
    {
        PickUp(Key);
        Step();
        Assert.True(PopUpShown);

        // The action stands in for the player's tap on the button. The count of 1 shows that the
        // item went into the bag once, not merely that the pop-up closed.
        Run("""{ "action": "HideItemPanel" }""");
        Step();

        Assert.False(PopUpShown);
        Assert.Equal(1, Count(Key));
    }

    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(-1f, 1, false)]
    [InlineData(0.5f, 1, true)]
    [InlineData(0.5f, 40, false)]
    public void Destroying_happens_at_once_for_no_delay_and_after_the_delay_otherwise(float delay, int frames, bool exists)
    {
        // The delay is written with the invariant culture because a decimal comma would break the
        // JSON. Zero and negative delays must have removed Smoke after one frame. With 0.5 seconds
        // it survives frame 1 and is gone by frame 40, about 0.67 seconds in. The machine reaches
        // Done in each row, so it does not wait for the delay.
        LoadLevel($$"""
            { "name": "Smoke" },
            { "name": "Hand", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Do": { "actions": [ { "action": "OVDestroySelf", "target": { "find": "Smoke" }, "delay": {{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } ],
                        "on": { "FINISHED": "Done" } }, "Done": { } } } } ] }
            """);
        Step(frames);

        Assert.Equal(exists, World.Find("Smoke") != null);
        Assert.Equal("Done", Machine("Hand").ActiveStateName);
    }

    [Theory]
    [InlineData(true, "Later")]
    [InlineData(false, "First")]
    public void A_machine_with_the_init_action_resumes_where_it_was_when_its_object_comes_back(bool resume, string after)
    {
        // The Wait of zero seconds fills the same slot as OVInitState in the other row. Its finish
        // changes nothing, because First has only a GO transition.
        LoadLevel($$"""
            { "name": "Lamp", "components": [ { "type": "StateMachine", "definition": { "states": {
                "First": { "actions": [ {{(resume ? """{ "action": "OVInitState" }""" : """{ "action": "Wait", "seconds": 0 }""")}} ], "on": { "GO": "Later" } },
                "Later": { } } } } ] }
            """);
        var lamp = SceneObject("Lamp");
        Machine("Lamp").SendEvent("GO");

        // Switching the object off and on restarts a machine in First unless OVInitState ran in
        // it. GO was sent beforehand, so the place to resume is Later.
        lamp.SetActive(false);
        Step();
        lamp.SetActive(true);
        Step();

        Assert.Equal(after, Machine("Lamp").ActiveStateName);
    }

    [Fact]
    public void The_distance_of_two_points_ignores_depth_and_follows_them_every_frame_when_asked()
    {
        // The points differ by 3, 4 and -7. Ignoring z gives 5, whereas counting it would give
        // about 8.6.
        LoadLevel("""
            { "name": "Ruler", "components": [ { "type": "StateMachine", "definition": {
                "variables": { "a": [0, 0, 5], "b": [3, 4, -2], "once": 0.0, "live": 0.0 },
                "states": { "Measure": { "actions": [
                  { "action": "OVVector2Distance", "oneVariable": "@a", "towVariable": "@b", "storeDistance": "@once" },
                  { "action": "OVVector2Distance", "oneVariable": "@a", "towVariable": "@b", "storeDistance": "@live", "everyFrame": true } ] } } } } ] }
            """);
        var vars = Machine("Ruler").Variables;
        Assert.Equal(5f, vars.Find<float>("once")!.Value, 4);

        // Moving b to (6, 8) makes the distance 10, and z = 100 would swamp it if depth counted.
        // The action without everyFrame must keep its first result of 5.
        vars.Find<System.Numerics.Vector3>("b")!.Value = new System.Numerics.Vector3(6, 8, 100);
        Step();

        Assert.Equal(5f, vars.Find<float>("once")!.Value, 4);
        Assert.Equal(10f, vars.Find<float>("live")!.Value, 4);
    }

    [Fact]
    public void The_every_frame_actions_allocate_nothing_per_frame()
    {
        Write("Anim/hold.anim.json", """{ "length": 1, "curves": [ { "property": "position.x", "keys": [[0, 0], [1, 4]] } ] }""");
        LoadLevel("""
            { "name": "Drawer", "components": [ { "type": "Animator", "Controller": { "default": "Hold", "states": { "Hold": "Anim/hold" } } } ] },
            { "name": "Ruler", "components": [ { "type": "StateMachine", "definition": {
                "variables": { "a": [0, 0, 5], "b": [3, 4, -2], "live": 0.0 },
                "states": { "Measure": { "actions": [
                  { "action": "OVVector2Distance", "oneVariable": "@a", "towVariable": "@b", "storeDistance": "@live", "everyFrame": true },
                  { "action": "OVAnimatorPlay", "target": { "find": "Drawer" }, "stateName": "Hold", "normalizedTime": 0.5, "everyFrame": true } ] } } } } ] }
            """);
        // Copying the actions to an array and calling them by index keeps the test's own
        // enumeration out of the measurement.
        var actions = Machine("Ruler").ActiveState!.Actions.ToArray();
        // One unmeasured round lets first-call allocations happen before counting begins.
        foreach (var a in actions) a.OnUpdate();

        // The counter covers this thread only, so work elsewhere in the test run does not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            for (int k = 0; k < actions.Length; k++) actions[k].OnUpdate();

        long ours = GC.GetAllocatedBytesForCurrentThread() - before;
        // The animator is fetched before the counter is read again, so the lookup is not charged
        // to the engine. The loop then repeats the same 100 play requests without the action
        // around them, and the difference is what the actions themselves allocate.
        var animator = SceneObject("Drawer").GetComponent<Orvane.Engine.Animation.Animator>()!;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) animator.Play("Hold", -1, 0.5f);
        long engine = GC.GetAllocatedBytesForCurrentThread() - before;
        // Whatever the animator itself takes for a play request is its own; the actions add nothing.
        Assert.Equal(0, ours - engine);
    }

    [Fact]
    public void Another_machine_is_switched_now_when_it_runs_and_starts_in_the_state_when_it_has_not_started()
    {
        // Both machines would begin in A. Asking for C in the running one and B in the sleeping
        // one keeps the two results apart from the default and from each other.
        var level = LoadLevel("""
            { "name": "Running", "components": [ { "type": "StateMachine", "name": "Logic", "definition": { "states": { "A": { }, "B": { }, "C": { } } } } ] },
            { "name": "Sleeping", "active": false, "components": [ { "type": "StateMachine", "name": "Logic", "definition": { "states": { "A": { }, "B": { }, "C": { } } } } ] },
            { "name": "Hand", "components": [ { "type": "StateMachine", "definition": { "states": {
                "Do": { "actions": [
                  { "action": "OVFsmChangeState", "FsmComponent": { "ref": "Running", "machine": "Logic" }, "StateName": "C" },
                  { "action": "OVFsmChangeState", "FsmComponent": { "ref": "Sleeping", "machine": "Logic" }, "StateName": "B" } ],
                  "on": { "FINISHED": "Done" } }, "Done": { } } } } ] }
            """);
        // The inactive object is reached through the level's root transform. Its machine must
        // still be uninitialized, so the requested state has to be remembered until it starts.
        var sleeping = level.Transform.Find("Sleeping")!.Entity;
        Assert.False(StateMachine.Find(sleeping, "Logic")!.IsInitialized);

        // Activation starts the machine for the first time, and it must begin in B instead of its
        // first state A.
        sleeping.SetActive(true);
        Step();

        Assert.Equal("Done", Machine("Hand").ActiveStateName);
        Assert.Equal("C", Machine("Running").ActiveStateName);
        Assert.Equal("B", StateMachine.Find(sleeping, "Logic")!.ActiveStateName);
    }

    [Theory]
    [InlineData("""{ "action": "OVFsmChangeState", "FsmComponent": { "find": "Nobody", "machine": "Logic" }, "StateName": "C" }""")]
    [InlineData("""{ "action": "OVItemDrop", "target": { "find": "Nobody" }, "Event": "FINISHED" }""")]
    [InlineData("""{ "action": "OVDestroySelf", "target": { "find": "Nobody" }, "delay": 1 }""")]
    public void Without_their_object_the_actions_only_finish(string action)
    {
        // The one-second delay in the last row must not hold the machine up when there is nothing
        // to destroy, since Done is checked without a Step.
        var hand = Run(action);

        Assert.Equal("Done", hand.ActiveStateName);
        Assert.Equal(0, World.Log.ErrorCount);
    }

    [Theory]
    [InlineData("OVGameWin", "GameTouchBan [False]|LevelWin []|ZRUIShow [3]|GameOver []")]
    [InlineData("OVGameLose", "GameTouchBan [False]|ZRUIShow [4]|GameOver []")]
    public void Without_a_scene_raycaster_or_a_picture_the_outcome_still_ends_the_level(string action, string raised)
    {
        var camera = Director.MainCamera!.Entity;
        // The raycaster is removed and a frame stepped before recording begins, so only what the
        // outcome action raises ends up in the list.
        World.Destroy(camera.GetComponent<Orvane.Game.Input.ZR2DRaycaster>());
        Step();
        // ZRUIUserData is recorded although no row expects it, which proves that it is not raised
        // when the action names no picture. Winning shows panel 3 and losing shows panel 4; only
        // winning raises LevelWin.
        var events = Record(OVEvent.GameTouchBan, OVEvent.LevelWin, OVEvent.GameOver, "ZRUIUserData", "ZRUIShow");

        var judge = Run($$"""{ "action": "{{action}}" }""");

        Assert.Equal(raised.Split('|'), events);
        Assert.Equal("Done", judge.ActiveStateName);
    }

    [Fact]
    public void The_machine_registry_keeps_first_entries_switches_only_what_it_holds_and_names_the_last_controller()
    {
        LoadLevel("""
            { "name": "Registry", "components": [ { "type": "OVFsmController" } ] },
            { "name": "Second", "components": [ { "type": "OVFsmController" } ] },
            { "name": "Door", "components": [ { "type": "StateMachine", "definition": { "states": { "Shut": { }, "Open": { } } } } ] },
            { "name": "Gate", "components": [ { "type": "StateMachine", "definition": { "states": { "Shut": { }, "Open": { } } } } ] }
            """);
        // Two controllers exist, and SP refers to the one loaded last.
        var controller = OVFsmController.SP!;
        Assert.Same(SceneObject("Second").GetComponent<OVFsmController>(), controller);
        var door = Machine("Door");
        var gate = Machine("Gate");

        // Adding the door twice must leave one entry. The gate is never added, so a request to
        // open it is ignored and it stays Shut.
        controller.AddFsm(door);
        controller.AddFsm(door);
        controller.ChangeFSMState(door, "Open");
        controller.ChangeFSMState(gate, "Open");
        Assert.Equal(1, controller.Count);
        Assert.Equal(("Open", "Shut"), (door.ActiveStateName, gate.ActiveStateName));

        controller.RemoveFsm(door);
        // Removing a machine that was never added must be harmless. After its own removal the door
        // no longer obeys the controller and stays Open.
        controller.RemoveFsm(gate);
        controller.ChangeFSMState(door, "Shut");
        Assert.Equal(0, controller.Count);
        Assert.Equal("Open", door.ActiveStateName);

        // Destroying the current controller clears SP and does not hand it back to the first one,
        // which still exists.
        SceneObject("Second").Destroy();
        Step();
        Assert.Null(OVFsmController.SP);
    }

    [Theory]
    [InlineData("OVPickUpItem")]
    [InlineData("OVDeleteBagItem")]
    [InlineData("OVItemDrop")]
    [InlineData("OVGameWin")]
    [InlineData("OVGameLose")]
    [InlineData("OVSetStage")]
    [InlineData("OVAchievement")]
    [InlineData("OVTouchBan")]
    [InlineData("OVInitState")]
    [InlineData("OVClickEvent")]
    [InlineData("OVVector2Distance")]
    [InlineData("OVDestroySelf")]
    [InlineData("OVCameraVisbleStageBox")]
    [InlineData("OVFsmChangeState")]
    [InlineData("HideItemPanel")]
    [InlineData("OVAnimatorEventToState")]
    [InlineData("OVAnimatorPlay")]
    [InlineData("OVAnimatorStop")]
    [InlineData("OVAnimatorStopStart")]
    [InlineData("OVAudioIDPlay")]
    [InlineData("OVAudioIDStop")]
    [InlineData("OVAudioPlay")]
    [InlineData("OVAudioStop")]
    public void Every_game_action_is_known_to_level_files_by_its_name(string name)
    {
        // An unknown name gives null from the lookup and so fails the comparison. Level files
        // refer to actions by these strings, so renaming one breaks the content that uses it. A
        // new action is covered here only once it has its own row.
        Assert.Equal(name, ActionRegistry.Find(name)?.Name);
    }

    [Fact]
    public void Required_parameters_left_out_fail_the_level_file_naming_them()
    {
        // The action leaves out target on purpose. One error entry must name both the action and
        // the parameter, so that an author can find the mistake in the level file.
        LoadLevelExpectingFailure("""{ "action": "OVItemDrop", "Event": "X" }""");

        Assert.Contains(World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("OVItemDrop") && e.Message.Contains("'target' is required"));
    }

    /// <summary>
    /// Writes an object file around the action and loads it directly as a resource, since the test
    /// needs to see the null that a rejected file gives. The cause has to be read from the log
    /// afterwards.
    /// </summary>
    private void LoadLevelExpectingFailure(string action)
    {
        Write("Levels/Broken.object.json", $$"""
            { "name": "Broken", "components": [ { "type": "StateMachine", "definition": { "events": [ "X" ], "states": { "A": { "actions": [ {{action}} ] } } } } ] }
            """);
        Assert.Null(World.Resources.Load<Entity>("Levels/Broken"));
    }
}
