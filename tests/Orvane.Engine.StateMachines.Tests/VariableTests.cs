using System.Numerics;

namespace Orvane.Engine.StateMachines.Tests;

public class VariableTests
{
    [Fact]
    public void Declared_variables_take_their_type_from_the_value_or_the_typed_form()
    {
        using var t = new FsmTestWorld();
        t.Write("Art/star.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");
        // A number without a decimal point becomes an int and one with it a float, even 2.0. Two
        // array elements make a Vector2 and three a Vector3. The typed form is for what the value
        // cannot tell, such as a float written as 4 or a null entity.
        var m = t.Machine("""
            { "variables": { "count": 3, "speed": 1.5, "whole": 2.0, "open": true, "label": "hi", "spot": [1, 2], "pos": [1, 2, 3],
                             "exact": { "float": 4 }, "who": { "entity": "self" }, "nobody": { "entity": null },
                             "icon": { "sprite": "Art/star" }, "thing": { "object": null } },
              "states": { "Idle": { } } }
            """);
        // No frame has been stepped: the variables, including the reference to the machine's own
        // entity, are ready once the machine is built.
        var v = m.Variables;
        Assert.Equal(3, v.Find<int>("count")!.Value);
        Assert.Equal(1.5f, v.Find<float>("speed")!.Value);
        Assert.Equal(2f, v.Find<float>("whole")!.Value);
        Assert.True(v.Find<bool>("open")!.Value);
        Assert.Equal("hi", v.Find<string>("label")!.Value);
        Assert.Equal(new Vector2(1, 2), v.Find<Vector2>("spot")!.Value);
        Assert.Equal(new Vector3(1, 2, 3), v.Find<Vector3>("pos")!.Value);
        Assert.Equal(4f, v.Find<float>("exact")!.Value);
        Assert.Same(m.Entity, v.Find<Entity?>("who")!.Value);
        Assert.Null(v.Find<Entity?>("nobody")!.Value);
        // A sprite is kept in a variable of type object, so it has to be looked up as object and
        // its real type checked afterwards.
        Assert.Equal("star", Assert.IsType<Sprite>(v.Find<object?>("icon")!.Value).Name);
        Assert.Equal(VariableType.Object, v.Find("thing")!.Type);
        // speed exists but is a float, and asking for it as an int gives null rather than a
        // converted value.
        Assert.Null(v.Find<int>("speed"));
    }

    [Fact]
    public void Actions_read_and_write_through_variables_and_compare_them_into_events()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""
            { "variables": { "taps": 0, "limit": 2, "done": false },
              "states": {
                "Wait": { "on": { "TAP": "Count" } },
                "Count": { "actions": [ { "action": "AddInt", "variable": "@taps" },
                                        { "action": "CompareInt", "a": "@taps", "b": "@limit", "less": "MORE", "notEqual": "MORE", "equal": "ENOUGH" } ],
                           "on": { "MORE": "Wait", "ENOUGH": "Full" } },
                "Full": { "actions": [ { "action": "SetBool", "variable": "@done", "value": true } ] }
              } }
            """);
        // Starts the machine, which then rests in Wait because only TAP leads out of it.
        t.Step();
        // The first TAP raises taps to 1, below the limit of 2, so MORE leads back to Wait. The
        // second makes it 2 and ENOUGH leads to Full. Both run to the end inside SendEvent, with
        // no frame stepped.
        m.SendEvent("TAP");
        Assert.Equal("Wait", m.ActiveStateName);
        m.SendEvent("TAP");
        Assert.Equal("Full", m.ActiveStateName);
        Assert.Equal(2, m.Variables.Find<int>("taps")!.Value);
        Assert.True(m.Variables.Find<bool>("done")!.Value);
    }

    [Fact]
    public void Globals_are_shared_by_every_machine_of_the_world_and_reachable_from_code()
    {
        using var t = new FsmTestWorld();
        // Created before the machines are, so the 7 in their declaration finds the global already
        // there and the value stays 1.
        var stage = FsmGlobals.Of(t.World).GetOrAdd("OVGlobalCurStage", 1);
        const string watcher = """
            { "globals": { "OVGlobalCurStage": 7, "visits": 0 },
              "states": {
                "Watch": { "actions": [ { "action": "CompareInt", "a": "@global.OVGlobalCurStage", "b": 2, "equal": "TWO", "everyFrame": true } ],
                           "on": { "TWO": "Second" } },
                "Second": { "actions": [ { "action": "AddInt", "variable": "@global.visits" } ] } } }
            """;
        var a = t.Machine(watcher, "A");
        var b = t.Machine(watcher, "B");
        t.Step();
        // Declared globals keep the value they already have; missing ones are created.
        Assert.Equal(1, stage.Value);
        Assert.Equal(0, FsmGlobals.Of(t.World).Find<int>("visits")!.Value);
        // Written straight through the variable object. Both machines compare the global every
        // frame, so they see the 2 in the next step.
        stage.Value = 2;
        t.Step();
        Assert.Equal(("Second", "Second"), (a.ActiveStateName, b.ActiveStateName));
        // Both machines entered Second and added 1 to the same variable. Separate copies would
        // have left it at 0 or 1.
        Assert.Equal(2, FsmGlobals.Of(t.World).Find<int>("visits")!.Value);
    }

    [Fact]
    public void Machines_copy_variables_between_each_other()
    {
        using var t = new FsmTestWorld();
        // The last argument names the machine. The reading action asks for it as Board, while the
        // writing one gives no machine name and still reaches the only machine on that entity.
        var source = t.Machine("""{ "variables": { "score": 42 }, "states": { "Idle": { } } }""", "Scoreboard", "Source", "Board");
        var reader = t.Machine("""
            { "variables": { "seen": 0, "sent": 5 },
              "states": { "Read": { "actions": [
                { "action": "GetMachineVariable", "object": { "find": "Scoreboard" }, "machine": "Board", "variable": "score", "store": "@seen" },
                { "action": "SetMachineVariable", "object": { "find": "Scoreboard" }, "variable": "score", "from": "@sent" } ] } } }
            """, "Reader", "Reader");
        t.Step();
        // The actions run in order, so 42 is read before 5 is written over it. The other way
        // round, seen would be 5.
        Assert.Equal(42, reader.Variables.Find<int>("seen")!.Value);
        Assert.Equal(5, source.Variables.Find<int>("score")!.Value);
    }

    [Fact]
    public void A_component_can_give_its_own_starting_values()
    {
        using var t = new FsmTestWorld();
        t.Write("Fsm/Counter.fsm.json", """{ "variables": { "taps": 0, "target": { "entity": null } }, "states": { "Idle": { } } }""");
        // The definition starts taps at 0 and target at null, and the component's "values" replace
        // both for this machine. The ref names another object of the same scene and becomes that
        // very entity.
        t.Write("Scenes/Values.scene.json", """
            { "objects": [
                { "name": "Lamp" },
                { "name": "Switch", "components": [
                    { "type": "StateMachine", "name": "Counter", "definition": "Fsm/Counter",
                      "values": { "taps": 3, "target": { "entity": { "ref": "Lamp" } } } } ] } ] }
            """);
        t.World.Scenes.Load("Values");
        t.Step();
        var m = StateMachine.Find(t.World.Find("Switch")!, "Counter")!;
        Assert.Equal(3, m.Variables.Find<int>("taps")!.Value);
        Assert.Same(t.World.Find("Lamp"), m.Variables.Find<Entity?>("target")!.Value);
    }
}
