using System.Numerics;
using System.Text.RegularExpressions;

namespace Orvane.Engine.StateMachines.Tests;

/// <summary>
/// A designer who writes the same wrong value in a scene, a clip and a machine reads the same words
/// about it each time: the reading of plain values is one layer shared by all three.
/// </summary>
public class ReaderMessageTests
{
    public enum Corner { TopLeft, BottomRight }

    public sealed class Swatch : Component
    {
        public Color Tint;
        public Vector3 Offset;
        public float Alpha;
        public Corner Side;
    }

    public sealed class Paint : FsmAction
    {
        public Color Tint;
        public FsmVector3 Offset;
        public FsmFloat Alpha;
        public Corner Side;
    }

    public static TheoryData<string, string> Mistakes => new()
    {
        { "Tint", "\"#12345\"" },
        { "Tint", "[1, 0]" },
        { "Tint", "\"red\"" },
        { "Offset", "\"up\"" },
        { "Offset", "[1]" },
        { "Offset", "{ \"x\": 1, \"q\": 2 }" },
        { "Alpha", "\"high\"" },
        { "Side", "\"Sideways\"" },
    };

    // Clips animate colour, position and alpha; they have no enumerations.
    private static readonly Dictionary<string, string> ClipProperty = new() { ["Tint"] = "color", ["Offset"] = "position", ["Alpha"] = "alpha" };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void The_same_mistake_reads_the_same_in_a_scene_a_machine_and_a_clip(string field, string value)
    {
        var inScene = Problem(SceneError(field, value));
        var inMachine = Problem(MachineError(field, value));
        Assert.Equal(inScene, inMachine);
        if (ClipProperty.TryGetValue(field, out var property))
            Assert.Equal(inScene, Problem(ClipError(property, value)));
    }

    private static string SceneError(string field, string value)
    {
        using var t = new FsmTestWorld();
        t.Write("Scenes/Bad.scene.json", $$"""{ "objects": [ { "name": "Card", "components": [ { "type": "Swatch", "{{field}}": {{value}} } ] } ] }""");
        t.World.Scenes.Load("Bad");
        t.Step();
        return t.FirstError();
    }

    private static string MachineError(string field, string value)
    {
        using var t = new FsmTestWorld();
        t.Write("Fsm/Bad.fsm.json", $$"""{ "states": { "Idle": { "actions": [ { "action": "Paint", "{{field}}": {{value}} } ] } } }""");
        Assert.Null(t.World.Resources.Load<StateMachineDefinition>("Fsm/Bad"));
        return t.Error();
    }

    private static string ClipError(string property, string value)
    {
        using var t = new FsmTestWorld();
        t.Write("Anim/Bad.anim.json", $$"""{ "curves": [ { "property": "{{property}}", "keys": [[0, {{value}}]] } ] }""");
        Assert.Null(t.World.Resources.Load<Orvane.Engine.Animation.AnimationClip>("Anim/Bad"));
        return t.Error();
    }

    // What the designer is told about the value, without the file and element, which differ by route.
    private static string Problem(string error)
    {
        var m = Regex.Match(error, @"(expected .*|unknown vector part .*)$", RegexOptions.Singleline);
        Assert.True(m.Success, error);
        return m.Value;
    }
}
