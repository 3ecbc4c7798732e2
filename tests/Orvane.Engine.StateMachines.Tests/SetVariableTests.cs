/*
 * Builds small JSON state machines whose actions write variables, steps the test world and reads
 * the variables back by name and type. The first test makes its writes in one entry pass, where
 * later actions see what earlier ones wrote. The second repeats a float addition under different
 * timing flags. The actions run during Step, so the assertions have to follow it.
 */
using System.Numerics;

namespace Orvane.Engine.StateMachines.Tests;

public class SetVariableTests
{
    [Fact]
    public void Set_actions_write_constants_and_other_variables_and_unset_parts_of_a_vector_are_kept()
    {
        using var t = new FsmTestWorld();
        // Has to exist before the machine runs, because the SetEntity action finds it by name.
        new Entity("Lamp");
        var m = t.Machine("""
            { "variables": { "count": 0, "source": 7, "speed": 0.0, "label": "", "spot": [1, 2, 3], "copy": [0, 0, 0],
                             "who": { "entity": null } },
              "states": { "Go": { "actions": [
                  { "action": "SetInt", "variable": "@count", "value": "@source" },
                  { "action": "SetFloat", "variable": "@speed", "value": 2.5 },
                  { "action": "SetString", "variable": "@label", "value": "lit" },
                  { "action": "SetVector3", "variable": "@spot", "y": 9 },
                  { "action": "SetVector3", "variable": "@copy", "value": "@spot", "z": -1 },
                  { "action": "SetEntity", "variable": "@who", "value": { "find": "Lamp" } } ],
                "on": { "FINISHED": "Done" } }, "Done": { } } }
            """);
        t.Step();
        var v = m.Variables;
        Assert.Equal("Done", m.ActiveStateName);
        Assert.Equal(7, v.Find<int>("count")!.Value);
        Assert.Equal(2.5f, v.Find<float>("speed")!.Value);
        Assert.Equal("lit", v.Find<string>("label")!.Value);
        Assert.Equal(new Vector3(1, 9, 3), v.Find<Vector3>("spot")!.Value);
        // copy takes spot after the action before it has changed y, so (1, 9, 3) with z replaced
        // gives (1, 9, -1). With the two actions swapped it would be (1, 2, -1).
        Assert.Equal(new Vector3(1, 9, -1), v.Find<Vector3>("copy")!.Value);
        Assert.Equal("Lamp", v.Find<Entity?>("who")!.Value!.Name);
    }

    /// <summary>
    /// Added once, heat is 1. Every frame counts the entry and four updates, 5 in all. Per second
    /// gives 4 × 0.125 = 0.5, so the entry adds nothing there.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4, 1f)]
    [InlineData(true, false, 4, 5f)]
    [InlineData(true, true, 4, 0.5f)]
    public void Add_float_once_every_frame_or_per_second(bool everyFrame, bool perSecond, int frames, float expected)
    {
        using var t = new FsmTestWorld();
        // With two dollar signs only double braces interpolate, so the JSON keeps its single ones.
        // The flags are spelled out because a C# bool prints as True, which is not JSON.
        var m = t.Machine($$"""
            { "variables": { "heat": 0.0 },
              "states": { "Warm": { "actions": [ { "action": "AddFloat", "variable": "@heat", "add": 1,
                                                   "everyFrame": {{(everyFrame ? "true" : "false")}}, "perSecond": {{(perSecond ? "true" : "false")}} } ] } } }
            """);
        t.Step(frames);
        // Entered on the first frame, updated on it and every frame after; per second counts 0.125 s a frame.
        Assert.Equal(expected, m.Variables.Find<float>("heat")!.Value, 4);
    }
}
