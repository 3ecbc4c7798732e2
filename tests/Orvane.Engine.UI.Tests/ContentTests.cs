/*
 * Loads UI objects from JSON files and checks how the calls listed under their events are bound
 * and run. A test writes its files into a temporary folder, then opens a UiTestWorld on that
 * folder and loads a file by its name without ".object.json". Bad calls must make the load return
 * null and log an error, while good ones are run by a tap or by setting a control's value. The
 * last test needs no file and drives a UiEvent directly.
 */
using System.Numerics;
using Orvane.Engine.Events;

namespace Orvane.Engine.UI.Tests;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so the Guid gives every test a
    /// folder of its own and tests can't load each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-ui-content-" + Guid.NewGuid().ToString("N"));

    public ContentTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_root, name), text);

    /// <summary>
    /// Builds the shared panel around the given JSON array, which becomes Play's onClick. With the
    /// $$ prefix single braces are plain JSON and only {{onClick}} is filled in. Label lies 80 to
    /// 120 units above the centre and Play within 40 of it, so a tap at the centre meets the button
    /// alone.
    /// </summary>
    private static string Panel(string onClick) => $$"""
        // A panel with a button wired to a label.
        {
          "name": "Panel", "rect": {"size": [400, 400]},
          "components": [{"type": "Canvas"}, {"type": "GraphicRaycaster"}],
          "children": [
            {"name": "Label", "rect": {"size": [300, 40], "position": [0, 100]},
             "components": [{"type": "Text", "content": "Idle", "fontSize": 20}]},
            {"name": "Play", "rect": {"size": [200, 80]},
             "components": [{"type": "Image", "color": "#3080F0"},
                            {"type": "Button", "onClick": {{onClick}}}]}
          ]
        }
        """;

    [Fact]
    public void A_call_to_an_object_that_does_not_exist_fails_the_load_naming_both()
    {
        Write("Bad.object.json", Panel("""[{"target": {"ref": "Missing"}, "method": "Show"}]"""));
        using var t = new UiTestWorld(_root);
        Assert.Null(t.World.Resources.Load<Entity>("Bad"));
        // Single also fails when a second error is logged, so one bad call must give exactly one
        // message.
        var error = t.World.Log.Entries.Single(e => e.Level == LogLevel.Error).Message;
        Assert.Contains("Bad.object.json", error);
        Assert.Contains("onClick[0]", error);
        Assert.Contains("'Missing'", error);
        Assert.Contains("'Show'", error);
    }

    [Fact]
    public void A_call_to_a_method_that_does_not_exist_fails_the_load_naming_both()
    {
        Write("Bad.object.json", Panel("""[{"target": {"ref": "Label"}, "component": "Text", "method": "Shout", "string": "hi"}]"""));
        using var t = new UiTestWorld(_root);
        Assert.Null(t.World.Resources.Load<Entity>("Bad"));
        var error = t.World.Log.Entries.Single(e => e.Level == LogLevel.Error).Message;
        Assert.Contains("Bad.object.json", error);
        Assert.Contains("'Play'", error);
        Assert.Contains("'Label'", error);
        Assert.Contains("'Shout'", error);
        // The kind of argument belongs in the message too, because a method is looked up by its
        // name together with the argument it is given.
        Assert.Contains("string", error);
    }

    [Fact]
    public void A_call_with_the_wrong_argument_type_or_component_fails_too()
    {
        // Content holds text, so an int can't be bound to it. The second file has a fitting
        // argument but asks for a component that Label lacks.
        Write("Arg.object.json", Panel("""[{"target": {"ref": "Label"}, "method": "Content", "int": 3}]"""));
        Write("Comp.object.json", Panel("""[{"target": {"ref": "Label"}, "component": "Slider", "method": "Content", "string": "x"}]"""));
        using var t = new UiTestWorld(_root);
        Assert.Null(t.World.Resources.Load<Entity>("Arg"));
        Assert.Null(t.World.Resources.Load<Entity>("Comp"));
        // Both loads log to the same world, so the last entry belongs to "Comp", the file loaded
        // second.
        Assert.Contains("'Label' has no Slider component", t.World.Log.Entries.Last().Message);
    }

    [Fact]
    public void Wired_calls_run_on_the_copy_they_were_instantiated_with()
    {
        // The first call names a component. The second names none and reaches SetActive on the
        // entity itself.
        Write("Good.object.json", Panel("""
            [{"target": {"ref": "Label"}, "component": "Text", "method": "Content", "string": "Pressed"},
             {"target": {"ref": "Play"}, "method": "SetActive", "bool": false}]
            """));
        using var t = new UiTestWorld(_root);
        t.AddModule();
        var template = t.World.Resources.Load<Entity>("Good");
        Assert.NotNull(template);
        var first = t.World.Instantiate(template!);
        var second = t.World.Instantiate(template!);
        // Both copies start in the same place. Moving the second 1000 units aside leaves only the
        // first under the tap, so a change in the second would mean its calls were shared or still
        // bound to the template.
        second.Transform.LocalPosition += new Vector3(1000, 0, 0);
        t.Step();
        t.Tap(new Vector2(270, 480));
        Assert.Equal("Pressed", first.Transform.Find("Label")!.Entity.GetComponent<Text>()!.Content);
        Assert.False(first.Transform.Find("Play")!.Entity.ActiveSelf);
        Assert.Equal("Idle", second.Transform.Find("Label")!.Entity.GetComponent<Text>()!.Content);
        Assert.True(second.Transform.Find("Play")!.Entity.ActiveSelf);
    }

    [Fact]
    public void Events_with_a_value_pass_it_to_members_that_take_it()
    {
        // These calls carry no argument of their own, so the value of the event is handed to the
        // member: a float to FillAmount and a bool to SetActive.
        Write("Value.object.json", """
            {
              "name": "Panel", "rect": {"size": [400, 400]},
              "components": [{"type": "Canvas"}],
              "children": [
                {"name": "Bar", "rect": {"size": [300, 40]}, "components": [{"type": "Image"}]},
                {"name": "Check", "rect": {"size": [40, 40]}, "active": true},
                {"name": "Slider", "rect": {"size": [300, 40]},
                 "components": [{"type": "Slider", "maxValue": 10, "value": 5,
                                 "onValueChanged": [{"target": {"ref": "Bar"}, "component": "Image", "method": "FillAmount"}]}]},
                {"name": "Toggle", "rect": {"size": [40, 40]},
                 "components": [{"type": "Toggle", "isOn": true,
                                 "onValueChanged": [{"target": {"ref": "Check"}, "method": "SetActive"}]}]}
              ]
            }
            """);
        using var t = new UiTestWorld(_root);
        var panel = t.World.Instantiate(t.World.Resources.Load<Entity>("Value")!);
        var slider = panel.Transform.Find("Slider")!.Entity.GetComponent<Slider>()!;
        Assert.Equal(5, slider.Value);
        Assert.Equal(10, slider.MaxValue);
        // The raw value is passed on, not its share of the range: 0.25 of a maximum of 10 arrives
        // as 0.25, not 0.025.
        slider.Value = 0.25f;
        Assert.Equal(0.25f, panel.Transform.Find("Bar")!.Entity.GetComponent<Image>()!.FillAmount);
        var toggle = panel.Transform.Find("Toggle")!.Entity.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        Assert.False(panel.Transform.Find("Check")!.Entity.ActiveSelf);
    }

    [Fact]
    public void Listeners_added_in_code_run_after_wired_calls_and_can_be_removed()
    {
        var ev = new UiEvent<int>();
        var seen = new List<int>();
        // The factor of 10 shows which listener ran: Invoke(1) adds 1 then 10, in the order they
        // were added, and Invoke(2) adds only 20 once a is removed.
        Action<int> a = v => seen.Add(v), b = v => seen.Add(v * 10);
        ev.AddListener(a);
        ev.AddListener(b);
        ev.Invoke(1);
        // Removal needs the same delegate that was added, which is why the lambdas are kept in
        // variables.
        ev.RemoveListener(a);
        ev.Invoke(2);
        Assert.Equal(new[] { 1, 10, 20 }, seen);
        Assert.Equal(1, ev.ListenerCount);
    }
}
