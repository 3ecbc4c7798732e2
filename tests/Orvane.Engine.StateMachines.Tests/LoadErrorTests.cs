/*
 * Feeds broken machine definitions to the loader and checks that the logged message leads a
 * designer to the exact spot. The first two tests build a standalone file from the Door template
 * with one mistake in it, and expect Load to return null and log a single error. The last two put
 * the machine, or a reference to it, in a scene, where the message must start from the scene file
 * and object instead. Expected texts are compared word for word, so rewording a loader message
 * means changing them here.
 */
namespace Orvane.Engine.StateMachines.Tests;

public class LoadErrorTests
{
    /// <summary>
    /// Supplies two states and one variable each of int and string type, which the error lists in
    /// the tests quote back. The extra text lands between other keys, so it has to end with a
    /// comma.
    /// </summary>
    private static string Door(string idleActions, string idleOn = "{}", string extra = "") => $$"""
        { "name": "Door", {{extra}}
          "variables": { "taps": 0, "label": "x" },
          "states": { "Idle": { "actions": [ {{idleActions}} ], "on": {{idleOn}} }, "Open": { } } }
        """;

    /// <summary>
    /// An unknown parameter is quoted as it was typed (Wait.secnods), while a known one with a bad
    /// value appears under its member name (Wait.Seconds). The event list includes FINISHED
    /// although the file never mentions it. A "ref" target is refused here because a standalone
    /// file has no scene whose objects it could name.
    /// </summary>
    [Theory]
    [InlineData("""{ "action": "Wiat", "seconds": 1 }""", "{}", "state 'Idle', actions[0]: unknown action 'Wiat' (did you mean Wait?)")]
    [InlineData("""{ "action": "Wait", "secnods": 1 }""", "{}", "state 'Idle', actions[0] Wait.secnods: Wait has no parameter 'secnods'")]
    [InlineData("""{ "action": "Wait", "seconds": "long" }""", "{}", "state 'Idle', actions[0] Wait.Seconds: expected a number")]
    [InlineData("""{ "action": "Wait" }""", """{ "DONE": "Opne" }""", "state 'Idle'.on.DONE: no state 'Opne' (states: Idle, Open)")]
    [InlineData("""{ "action": "SendEvent", "event": "OPNE" }""", """{ "OPEN": "Open" }""", "state 'Idle', actions[0] SendEvent.Event: unknown event 'OPNE' (this machine's events: FINISHED, OPEN)")]
    [InlineData("""{ "action": "SendEvent" }""", "{}", "state 'Idle', actions[0] SendEvent: the parameter 'Event' is required")]
    [InlineData("""{ "action": "AddInt", "variable": "@tapz" }""", "{}", "state 'Idle', actions[0] AddInt.Variable: no variable 'tapz' in this machine (variables: label, taps)")]
    [InlineData("""{ "action": "AddInt", "variable": "@label" }""", "{}", "state 'Idle', actions[0] AddInt.Variable: variable 'label' holds string, but this parameter takes int")]
    [InlineData("""{ "action": "AddInt", "variable": 3 }""", "{}", "state 'Idle', actions[0] AddInt.Variable: must be a variable")]
    [InlineData("""{ "action": "RandomEvent", "events": [ "OPEN" ], "weights": [ 1, 2 ] }""", """{ "OPEN": "Open" }""", "state 'Idle', actions[0] RandomEvent: 1 events but 2 weights")]
    [InlineData("""{ "action": "ActivateObject", "target": { "ref": "Lamp" } }""", "{}", "state 'Idle', actions[0] ActivateObject.Target: {\"ref\": …} reaches objects of a scene")]
    [InlineData("""{ "action": "EnableComponent", "component": "Wobbler" }""", "{}", "state 'Idle', actions[0] EnableComponent: unknown type 'Wobbler'")]
    public void A_broken_machine_file_names_the_file_the_machine_and_the_state(string actions, string on, string expected)
    {
        using var t = new FsmTestWorld();
        t.Write("Fsm/Door.fsm.json", Door(actions, on));
        // A broken file gives null and a log entry rather than an exception.
        Assert.Null(t.World.Resources.Load<StateMachineDefinition>("Fsm/Door"));
        var error = t.Error();
        Assert.StartsWith("Fsm/Door.fsm.json: machine 'Door', ", error);
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// These keys sit beside "states" rather than inside one, so the message names no state. The
    /// third row also repeats "variables", which the template writes itself, and the one logged
    /// error must still name x.
    /// </summary>
    [Theory]
    [InlineData("\"start\": \"Shut\",", "machine 'Door'.start: no state 'Shut' (states: Idle, Open)")]
    [InlineData("\"stats\": {},", "machine 'Door': unknown key 'stats'")]
    [InlineData("\"variables\": { \"taps\": 1 }, \"x\": 1,", "unknown key 'x'")]
    public void Broken_machine_level_keys_are_named_too(string extra, string expected)
    {
        using var t = new FsmTestWorld();
        t.Write("Fsm/Door.fsm.json", Door("""{ "action": "Wait" }""", "{}", extra));
        Assert.Null(t.World.Resources.Load<StateMachineDefinition>("Fsm/Door"));
        Assert.Contains(expected, t.Error());
    }

    [Fact]
    public void A_broken_inline_machine_fails_its_scene_naming_the_object_the_machine_and_the_state()
    {
        // "name" comes after "definition" in the JSON, yet the error must say GateLogic, so the
        // message cannot depend on the order of the keys.
        using var t = new FsmTestWorld();
        t.Write("Scenes/Broken.scene.json", """
            { "objects": [ { "name": "Gate", "components": [
                { "type": "StateMachine",
                  "definition": { "states": { "Shut": { "actions": [ { "action": "ActivateObject", "target": { "ref": "Nowhere" } } ] } } },
                  "name": "GateLogic" } ] } ] }
            """);
        t.World.Scenes.Load("Broken");
        t.Step();
        // A failed scene logs a second error from its loader, so Error, which demands exactly one,
        // would fail here.
        var error = t.FirstError();
        Assert.StartsWith("Scenes/Broken.scene.json: objects[0] 'Gate'/components[0] StateMachine.definition", error);
        Assert.Contains("machine 'GateLogic', state 'Shut', actions[0] ActivateObject.Target", error);
        Assert.Contains("no object at 'Nowhere'", error);
        // One bad machine fails the scene, and its object is not left behind half built.
        Assert.Null(t.World.Find("Gate"));
    }

    [Fact]
    public void A_missing_machine_file_is_named_by_the_scene_that_wants_it()
    {
        using var t = new FsmTestWorld();
        t.Write("Scenes/Lost.scene.json", """{ "objects": [ { "name": "Gate", "components": [ { "type": "StateMachine", "definition": "Fsm/Nope" } ] } ] }""");
        t.World.Scenes.Load("Lost");
        t.Step();
        // The path is quoted as the scene wrote it, without the file extension, after the place in
        // the scene that asked for it.
        Assert.Contains("Scenes/Lost.scene.json: objects[0] 'Gate'/components[0] StateMachine.definition: no state machine at 'Fsm/Nope'", t.FirstError());
    }
}
