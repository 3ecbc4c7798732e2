/*
 * Runs the library's timing, comparison, random, input and logging actions inside small machines
 * written as JSON, and judges them by where the machine ends up. Each test builds its own
 * FsmTestWorld, loads a machine whose transitions turn the event under test into a distinct state
 * name, steps the world, then reads ActiveStateName, the variables or the log. Settings that
 * affect the start state, such as the time scale or the random seed, are made before the first
 * Step. Disposing the world at the end of the test also removes its content folder.
 */
namespace Orvane.Engine.StateMachines.Tests;

public class LibraryFlowTests
{
    /// <summary>
    /// A step lasts 0.125 s, so seven make 0.875 s and eight make exactly 1 s: the wait must count
    /// from the very first step and end once the total reaches its length. At time scale 0 game
    /// time stands still, so the third row is still waiting after eight steps, while the fourth
    /// counts real time and is done.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 7, "Waiting")]
    [InlineData(false, 1f, 8, "Done")]
    [InlineData(false, 0f, 8, "Waiting")]
    [InlineData(true, 0f, 8, "Done")]
    public void Wait_counts_game_time_or_real_time(bool realTime, float timeScale, int frames, string expected)
    {
        using var t = new FsmTestWorld();
        t.World.Time.TimeScale = timeScale;
        var m = t.Machine($$"""
            { "states": { "Waiting": { "actions": [ { "action": "Wait", "seconds": 1, "realTime": {{(realTime ? "true" : "false")}} } ],
                                       "on": { "FINISHED": "Done" } }, "Done": { } } }
            """);
        t.Step(frames);
        Assert.Equal(expected, m.ActiveStateName);
    }

    /// <summary>
    /// The operands are spliced into the JSON as raw text. With a tolerance of 0.1, 1.05 against 1
    /// differs by 0.05 and counts as equal, while 1.5 differs by 0.5 and counts as greater.
    /// </summary>
    [Theory]
    [InlineData("CompareInt", "\"a\": 3, \"b\": 3", "EQ")]
    [InlineData("CompareInt", "\"a\": 2, \"b\": 3", "LT")]
    [InlineData("CompareInt", "\"a\": 4, \"b\": 3", "GT")]
    [InlineData("CompareFloat", "\"a\": 1.05, \"b\": 1, \"tolerance\": 0.1", "EQ")]
    [InlineData("CompareFloat", "\"a\": 1.5, \"b\": 1, \"tolerance\": 0.1", "GT")]
    public void Comparisons_send_the_event_that_fits(string action, string operands, string expected)
    {
        using var t = new FsmTestWorld();
        var m = t.Machine($$"""
            { "states": {
                "Test": { "actions": [ { "action": "{{action}}", {{operands}}, "equal": "EQ", "less": "LT", "greater": "GT" } ],
                          "on": { "EQ": "EQ", "LT": "LT", "GT": "GT" } },
                "EQ": { }, "LT": { }, "GT": { } } }
            """);
        t.Step();
        Assert.Equal(expected, m.ActiveStateName);
    }

    [Fact]
    public void A_missing_less_or_greater_event_falls_back_to_not_equal()
    {
        using var t = new FsmTestWorld();
        // 1 is less than 2, but no "less" event is given, so the action has to send "notEqual"
        // instead.
        var m = t.Machine("""
            { "states": { "Test": { "actions": [ { "action": "CompareInt", "a": 1, "b": 2, "notEqual": "NE" } ], "on": { "NE": "Diff" } }, "Diff": { } } }
            """);
        t.Step();
        Assert.Equal("Diff", m.ActiveStateName);
    }

    [Theory]
    [InlineData("""{ "action": "StringCompare", "a": "Key", "b": "key", "equal": "YES", "notEqual": "NO" }""", "No")]
    [InlineData("""{ "action": "StringCompare", "a": "Key", "b": "key", "ignoreCase": true, "equal": "YES", "notEqual": "NO" }""", "Yes")]
    [InlineData("""{ "action": "StringCompare", "a": "@@home", "b": "@name", "equal": "YES", "notEqual": "NO" }""", "Yes")]
    [InlineData("""{ "action": "BoolTest", "value": "@flag", "isTrue": "YES", "isFalse": "NO" }""", "No")]
    public void String_and_bool_tests_choose_between_two_events(string test, string expected)
    {
        using var t = new FsmTestWorld();
        var m = t.Machine($$"""
            { "variables": { "flag": false, "name": "@@home" },
              "states": { "Test": { "actions": [ {{test}} ], "on": { "YES": "Yes", "NO": "No" } }, "Yes": { }, "No": { } } }
            """);
        t.Step();
        Assert.Equal(expected, m.ActiveStateName);
    }

    [Fact]
    public void Toggle_and_wait_for_bool_chain_through_a_variable()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""
            { "variables": { "ready": false },
              "states": {
                "Hold": { "actions": [ { "action": "WaitForBool", "value": "@ready" } ], "on": { "FINISHED": "Go" } },
                "Go": { "actions": [ { "action": "ToggleBool", "variable": "@ready" } ] } } }
            """);
        t.Step(3);
        Assert.Equal("Hold", m.ActiveStateName);
        m.Variables.Find<bool>("ready")!.Value = true;
        // One step covers the whole chain: WaitForBool sees true and finishes, FINISHED leads to
        // Go, and ToggleBool flips the variable back to false on entry.
        t.Step();
        Assert.Equal("Go", m.ActiveStateName);
        Assert.False(m.Variables.Find<bool>("ready")!.Value);
    }

    [Fact]
    public void Random_event_follows_its_weights()
    {
        using var t = new FsmTestWorld();
        // Seeded before the first roll, so the sequence of picks repeats from run to run.
        StateMachineRandom.Of(t.World).Seed(7);
        var m = t.Machine("""
            { "variables": { "a": 0, "b": 0 },
              "states": {
                "Roll": { "actions": [ { "action": "RandomEvent", "events": [ "A", "B", "C" ], "weights": [ 1, 3, 0 ] } ],
                          "on": { "A": "CountA", "B": "CountB", "C": "Never" } },
                "CountA": { "actions": [ { "action": "AddInt", "variable": "@a" } ], "on": { "FINISHED": "Rest" } },
                "CountB": { "actions": [ { "action": "AddInt", "variable": "@b" } ], "on": { "FINISHED": "Rest" } },
                "Rest": { "on": { "AGAIN": "Roll" } },
                "Never": { } } }
            """);
        t.Step();
        // The first step made one roll and these events make 399 more. Each SendEvent runs the
        // full round through Roll, a counter and back to Rest before it returns, so no steps are
        // needed in between.
        for (int i = 0; i < 399; i++) m.SendEvent("AGAIN");
        int a = m.Variables.Find<int>("a")!.Value, b = m.Variables.Find<int>("b")!.Value;
        // A pick of C, whose weight is 0, would strand the machine in Never, where AGAIN leads
        // nowhere, and the sum would fall short of 400.
        Assert.Equal(400, a + b);
        // B holds 3 of the 4 weight units, so about 300 of 400 rolls are expected; the range
        // allows 40 either way.
        Assert.InRange(b, 260, 340);
    }

    [Fact]
    public void A_key_press_sends_an_event_and_log_writes_with_the_machine_named()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""
            { "name": "Keys",
              "states": { "Idle": { "actions": [ { "action": "KeyDownEvent", "key": "Space", "event": "PRESS" } ], "on": { "PRESS": "Pressed" } },
                          "Pressed": { "actions": [ { "action": "Log", "text": "space!", "level": "Warning" } ] } } }
            """);
        var input = new InputFrame();
        // A step with no key held comes first, to show that the action stays quiet until the key
        // goes down.
        t.World.Step(FsmTestWorld.Dt, input);
        Assert.Equal("Idle", m.ActiveStateName);
        input.SetKey(Key.Space, true);
        t.World.Step(FsmTestWorld.Dt, input);
        Assert.Equal("Pressed", m.ActiveStateName);
        Assert.True(t.World.Log.Contains("machine 'Keys' on 'Host', state 'Pressed', Log: space!", LogLevel.Warning));
    }
}
