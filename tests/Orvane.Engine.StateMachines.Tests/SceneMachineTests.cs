/*
 * Covers machines in their surroundings: inline in scenes, copied with object files, using actions
 * registered by the game, and watched through the inspector. The first two tests load content in
 * which a "ref" names an object by path, then send an event and see which object changed. The
 * inspector tests send events whose outcomes are known and read them back, newest first.
 * GrantPoints, at the end, serves as the game's own action; it adds to a machine variable so that
 * its effect can be read from outside.
 */
namespace Orvane.Engine.StateMachines.Tests;

public class SceneMachineTests
{
    [Fact]
    public void Inline_machines_reach_objects_of_other_roots_and_their_own_children_in_the_loaded_scene()
    {
        // LIT is declared under "events" because no transition uses it, and sending an undeclared
        // event is a load error. Lamp is a root of its own without a state machine, so the event
        // sent to it ends in a warning.
        using var t = new FsmTestWorld();
        t.Write("Scenes/Room.scene.json", """
            {
              "objects": [
                { "name": "Lamp", "active": false },
                { "name": "Switch", "components": [
                    { "type": "StateMachine", "name": "Wiring",
                      "definition": {
                        "states": {
                          "Off": { "actions": [ { "action": "ActivateObject", "target": { "ref": "Switch/Knob" }, "active": false } ],
                                   "on": { "FLIP": "On" } },
                          "On": { "actions": [ { "action": "ActivateObject", "target": { "ref": "Lamp" } },
                                               { "action": "SendEvent", "target": { "object": { "ref": "Lamp" } }, "event": "LIT" } ] } },
                        "events": [ "LIT" ] } } ],
                  "children": [ { "name": "Knob" } ] }
              ]
            }
            """);
        t.World.Scenes.Load("Room");
        t.Step();
        var sw = t.World.Find("Switch")!;
        var machine = StateMachine.Find(sw, "Wiring")!;
        // Entering Off has already deactivated Knob, and Transform.Find still returns it.
        Assert.False(sw.Transform.Find("Knob")!.Entity.ActiveSelf);
        machine.SendEvent("FLIP");
        Assert.NotNull(t.World.Find("Lamp"));
        Assert.True(t.World.Log.Contains("event 'LIT' went nowhere: 'Lamp' has no state machine", LogLevel.Warning));
    }

    [Fact]
    public void Each_copy_of_an_object_file_drives_its_own_parts()
    {
        // In an object file the path starts below the file's root, so it reads "Lid/Gem" without
        // "Chest". The machine and the child are both called Lid, but StateMachine.Find looks for
        // the machine.
        using var t = new FsmTestWorld();
        t.Write("Props/Chest.object.json", """
            { "name": "Chest", "components": [
                { "type": "StateMachine", "name": "Lid",
                  "definition": { "states": { "Shut": { "on": { "OPEN": "Open" } },
                                              "Open": { "actions": [ { "action": "ActivateObject", "target": { "ref": "Lid/Gem" } } ] } } } } ],
              "children": [ { "name": "Lid", "children": [ { "name": "Gem", "active": false } ] } ] }
            """);
        var template = t.World.Resources.Load<Entity>("Props/Chest")!;
        var first = t.World.Instantiate(template);
        var second = t.World.Instantiate(template);
        t.Step();
        // Only the second copy gets the event. A reference still bound to the template, or shared
        // between the copies, would show up in the checks on the other two gems.
        StateMachine.Find(second, "Lid")!.SendEvent("OPEN");
        Assert.False(first.Transform.Find("Lid/Gem")!.Entity.ActiveSelf);
        Assert.True(second.Transform.Find("Lid/Gem")!.Entity.ActiveSelf);
        Assert.False(template.Transform.Find("Lid/Gem")!.Entity.ActiveSelf);
    }

    [Fact]
    public void Game_actions_registered_by_name_take_their_parameters_from_content()
    {
        using var t = new FsmTestWorld();
        // Registration takes no world and must come before the machine loads, since loading looks
        // actions up by name. Claiming the same name for a different type throws.
        ActionRegistry.Register<GrantPoints>("Orvane.GrantPoints");
        Assert.Throws<InvalidOperationException>(() => ActionRegistry.Register<Explode>("Orvane.GrantPoints"));
        var m = t.Machine("""
            { "variables": { "score": 10 },
              "states": { "Win": { "actions": [ { "action": "Orvane.GrantPoints", "points": 5, "total": "@score" },
                                                { "action": "GrantPoints", "points": 1, "total": "@score" } ] } } }
            """);
        t.Step();
        // 10 + 5 + 1 = 16: both the registered name and the plain type name reach the action, and
        // both write to the same variable.
        Assert.Equal(16, m.Variables.Find<int>("score")!.Value);
    }

    [Fact]
    public void The_inspector_lists_machines_with_their_state_and_the_latest_events_first()
    {
        using var t = new FsmTestWorld();
        // Each machine gets its own file name, as Machine would otherwise write the second
        // definition over the first.
        var door = t.Machine("""{ "states": { "Shut": { "on": { "OPEN": "Open" } }, "Open": { } } }""", "Door", "Door", "DoorLogic");
        var idle = t.Machine("""{ "states": { "Idle": { } } }""", "Idle", "Idle", "Idler");
        t.Step();
        // KNOCK has no transition and goes unhandled, OPEN moves Shut to Open, and WAKE is dropped
        // because its object is inactive by then. Index 0 is the newest, so the outcomes below
        // read in reverse.
        door.SendEvent("KNOCK");
        door.SendEvent("OPEN");
        idle.Entity.SetActive(false);
        idle.SendEvent("WAKE");

        var inspector = StateMachineInspector.Of(t.World);
        inspector.Refresh();
        // An inactive machine is still listed, but with no active state and not running.
        Assert.Equal(new[] { ("DoorLogic", "Open", true), ("Idler", null, false) },
            inspector.Machines.Select(r => (r.MachineName, r.ActiveState, r.Running)));
        Assert.Equal("OPEN", inspector.Machines[0].LastEvent);
        var recent = Enumerable.Range(0, 3).Select(i => inspector.RecentEvent(i)).ToList();
        Assert.Equal(new[] { EventOutcome.Dropped, EventOutcome.Transition, EventOutcome.Unhandled }, recent.Select(e => e.Outcome));
        Assert.Equal(("Shut", "Open"), (recent[1].FromState, recent[1].ToState));

        var lines = new List<string>();
        inspector.WriteLines(lines);
        Assert.Contains("  Door · DoorLogic: Open   last: OPEN", lines);
        Assert.Contains(lines, l => l.EndsWith("DoorLogic: OPEN  Shut → Open"));
    }

    [Fact]
    public void The_recent_event_ring_keeps_the_newest_when_full()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""{ "states": { "Idle": { } } }""");
        t.Step();
        // Idle handles none of these, yet each one is recorded. Five more than fit push out E0 to
        // E4: a capacity of 8, for example, would mean sending E0 to E12 and keeping E5 to E12.
        for (int i = 0; i < StateMachineRegistry.EventCapacity + 5; i++) m.SendEvent("E" + i);
        var inspector = StateMachineInspector.Of(t.World);
        Assert.Equal(StateMachineRegistry.EventCapacity, inspector.RecentEventCount);
        Assert.Equal("E" + (StateMachineRegistry.EventCapacity + 4), inspector.RecentEvent(0).Event);
        Assert.Equal("E5", inspector.RecentEvent(StateMachineRegistry.EventCapacity - 1).Event);
    }
}

/// <summary>A game-side action, as the game would register its own.</summary>
public sealed class GrantPoints : FsmAction
{
    public FsmInt Points;
    /// <summary>
    /// Has to be bound to a variable, because OnEnter writes the sum back through it; a constant
    /// would give the result nowhere to go.
    /// </summary>
    [FsmVariableOnly] public FsmInt Total;

    public override void OnEnter()
    {
        Total.Value += Points.Value;
        // All the work is done on entry, so the action finishes at once and does not hold its
        // state open.
        Finish();
    }
}
