/*
 * Tests three puzzle actions, OVCodeLock, OVSequence and OVSwitchGroup, by running each inside a
 * state machine in a small level. Builder methods assemble the scene JSON from Parts and Refs,
 * LoadLevel reads it, and TapPart plays the player. A tap that does not solve the puzzle sends the
 * machine to a state with a zero Wait and back, so the action is entered again between taps and
 * must carry on from where it stood. The outcome is read from machine variables, sprites and child
 * entities.
 */
using Orvane.Engine;
using Orvane.Engine.StateMachines;
using Orvane.Game.Play;

namespace Orvane.Game.Tests.Play;

public class PuzzleActionTests : BagTestBed
{
    /// <summary>
    /// Builds objects named prefix0, prefix1 and so on in a row: for three parts x is -1.5, 0 and
    /// 1.5. The invariant culture matters, since a decimal comma would split a number in two inside
    /// the JSON array. The child, if given, starts switched off.
    /// </summary>
    private static string Parts(string prefix, int count, string child = "")
    {
        var children = child == "" ? "" : ", \"children\": [ { \"name\": \"" + child + "\", \"active\": false } ]";
        return string.Join(",\n", Enumerable.Range(0, count).Select(i =>
            "{ \"name\": \"" + prefix + i + "\", \"position\": [" + (i * 1.5 - 1.5).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", 1.5], \"components\": [ { \"type\": \"SpriteRenderer\" }, { \"type\": \"BoxCollider2D\", \"Size\": [1, 1] } ]" + children + " }"));
    }

    private static string Refs(string prefix, int count) => string.Join(", ", Enumerable.Range(0, count).Select(i => "{ \"ref\": \"" + prefix + i + "\" }"));

    /// <summary>
    /// The step lets the machine pass through the zero wait, so it is back in its waiting state
    /// when the next tap comes.
    /// </summary>
    private void TapPart(string name) { Tap(SceneObject(name)); Step(); }

    private bool Shows(string part, string child) => SceneObject(part).Transform.Find(child)!.Entity.ActiveSelf;

    /// <summary>
    /// The $$ raw string keeps single braces as JSON and fills in only the doubled ones. The
    /// failing cases pass their own settings.
    /// </summary>
    private string Lock(string settings = SymbolSettings) => Parts("Wheel", 3) + ",\n" + $$"""
        { "name": "Lock", "components": [ { "type": "StateMachine", "definition": { "variables": { "entered": 0 }, "states": {
            "Closed": { "actions": [ { "action": "OVCodeLock", "wheels": [ {{Refs("Wheel", 3)}} ], {{settings}},
                                       "store": "@entered", "turned": "TURNED", "solved": "SOLVED" } ],
                        "on": { "TURNED": "Turned", "SOLVED": "Open" } },
            "Turned": { "actions": [ { "action": "Wait", "seconds": 0 } ], "on": { "FINISHED": "Closed" } },
            "Open": { } } } } ] }
        """;

    private const string SymbolSettings = """ "symbols": 4, "code": [2, 0, 1], "sprites": [ "Art/s0", "Art/s1", "Art/s2", "Art/s3" ] """;

    private void WriteSymbols()
    {
        for (int i = 0; i < 4; i++)
            Write($"Art/s{i}.svg", $"""<svg xmlns="http://www.w3.org/2000/svg" width="{10 + i}" height="10"><rect width="10" height="10"/></svg>""");
    }

    [Fact]
    public void The_code_lock_turns_each_tapped_wheel_shows_its_symbol_and_opens_on_the_combination()
    {
        WriteSymbols();
        LoadLevel(Lock());
        var machine = Machine("Lock");
        Assert.Equal("s0", SceneObject("Wheel0").GetComponent<SpriteRenderer>()!.Sprite!.Name);

        TapPart("Wheel0");
        TapPart("Wheel0");
        Assert.Equal("Closed", machine.ActiveStateName);
        Assert.Equal("s2", SceneObject("Wheel0").GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The wheels read as one number in base 4: 2, 0, 0.
        Assert.Equal(32, machine.Variables.Find<int>("entered")!.Value);

        // Past the last symbol comes the first again.
        for (int i = 0; i < 5; i++) TapPart("Wheel2");
        Assert.Equal("Open", machine.ActiveStateName);
        // Wheel0 is the highest digit: 2 * 16 + 0 * 4 + 1 = 33, which is the combination 2, 0, 1.
        Assert.Equal(33, machine.Variables.Find<int>("entered")!.Value);

        // Opened, the lock listens no more.
        TapPart("Wheel1");
        Assert.Equal("s0", SceneObject("Wheel1").GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    /// <summary>
    /// Each row breaks one rule: one code entry per wheel, entries below the symbol count, at least
    /// two symbols, and one sprite per symbol when sprites are given. The lock is checked during
    /// loading, so LoadLevel itself throws.
    /// </summary>
    [Theory]
    [InlineData(""" "symbols": 4, "code": [1, 2] """, "3 wheels but a code of 2")]
    [InlineData(""" "symbols": 4, "code": [1, 2, 4] """, "every code symbol lies in 0..3")]
    [InlineData(""" "symbols": 1, "code": [0, 0, 0] """, "at least 2 symbols")]
    [InlineData(""" "symbols": 4, "code": [1, 2, 3], "sprites": [ "Art/s0" ] """, "4 symbols but 1 sprites")]
    public void A_lock_that_cannot_work_fails_the_file_with_its_problem(string settings, string problem)
    {
        WriteSymbols();
        var error = Assert.Throws<InvalidOperationException>(() => LoadLevel(Lock(settings)));
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Bell 2 stands twice in the order, so progress is a position in the list and not a set of
    /// bells pressed.
    /// </summary>
    private string Sequence() => Parts("Bell", 3, "Lit") + ",\n" + $$"""
        { "name": "Bells", "components": [ { "type": "StateMachine", "definition": { "variables": { "done": 0 }, "states": {
            "Ringing": { "actions": [ { "action": "OVSequence", "buttons": [ {{Refs("Bell", 3)}} ], "order": [2, 0, 2, 1], "litChild": "Lit",
                                        "progress": "@done", "pressed": "RIGHT", "mistake": "WRONG", "solved": "SOLVED" } ],
                         "on": { "RIGHT": "Right", "WRONG": "Wrong", "SOLVED": "Solved" } },
            "Right": { "actions": [ { "action": "Wait", "seconds": 0 } ], "on": { "FINISHED": "Ringing" } },
            "Wrong": { "actions": [ { "action": "Wait", "seconds": 0 } ], "on": { "FINISHED": "Ringing" } },
            "Solved": { } } } } ] }
        """;

    [Fact]
    public void The_sequence_lights_the_right_presses_and_a_mistake_puts_them_out_and_starts_again()
    {
        LoadLevel(Sequence());
        var machine = Machine("Bells");
        var events = new List<string>();

        TapPart("Bell2");
        TapPart("Bell0");
        Assert.True(Shows("Bell2", "Lit"));
        Assert.True(Shows("Bell0", "Lit"));
        Assert.Equal(2, machine.Variables.Find<int>("done")!.Value);

        // The third entry of the order is bell 2, so bell 1 is a mistake here: the count falls
        // from 2 to 0 and the lit bells go dark.
        TapPart("Bell1");
        Assert.False(Shows("Bell2", "Lit"));
        Assert.False(Shows("Bell0", "Lit"));
        Assert.Equal(0, machine.Variables.Find<int>("done")!.Value);

        // A wrong press that is the order's first counts as a fresh start.
        TapPart("Bell0");
        TapPart("Bell2");
        Assert.Equal(1, machine.Variables.Find<int>("done")!.Value);
        Assert.True(Shows("Bell2", "Lit"));

        // These two presses take progress from 1 to 2 and then 3, and the machine is still in
        // Ringing; bell 1 completes 2, 0, 2, 1.
        TapPart("Bell0");
        TapPart("Bell2");
        Assert.Equal("Ringing", machine.ActiveStateName);
        TapPart("Bell1");
        Assert.Equal("Solved", machine.ActiveStateName);
        Assert.True(Shows("Bell1", "Lit"));
    }

    /// <summary>
    /// An entry of links lists the switches flipped by tapping the switch at that index. The goal
    /// text is pasted after the last setting and so has to bring its own leading comma.
    /// </summary>
    private string Switches(string goal = "") => Parts("Valve", 3, "On") + ",\n" + $$"""
        { "name": "Pipes", "components": [ { "type": "StateMachine", "definition": { "variables": { "bits": 0 }, "states": {
            "Wrong": { "actions": [ { "action": "OVSwitchGroup", "switches": [ {{Refs("Valve", 3)}} ], "links": ["0 1", "0 1 2", "2"],
                                      "start": [false, false, true], "store": "@bits", "changed": "CHANGED", "solved": "SOLVED" {{goal}} } ],
                       "on": { "CHANGED": "Changed", "SOLVED": "Solved" } },
            "Changed": { "actions": [ { "action": "Wait", "seconds": 0 } ], "on": { "FINISHED": "Wrong" } },
            "Solved": { } } } } ] }
        """;

    [Fact]
    public void A_switch_flips_the_switches_it_is_linked_to_and_the_group_is_solved_when_all_match_the_goal()
    {
        LoadLevel(Switches());
        var machine = Machine("Pipes");
        Assert.True(Shows("Valve2", "On"));
        // Switch i is bit i of the stored number: only switch 2 starts on, which gives 4. Tapping
        // Valve1 flips all three, giving 1 + 2 = 3.
        Assert.Equal(4, machine.Variables.Find<int>("bits")!.Value);

        TapPart("Valve1");
        // 0 and 1 on, 2 off.
        Assert.Equal(3, machine.Variables.Find<int>("bits")!.Value);
        Assert.False(Shows("Valve2", "On"));
        Assert.Equal("Wrong", machine.ActiveStateName);

        // Valve2 is linked to itself alone, so all three are now on, which is the goal when none
        // is given.
        TapPart("Valve2");
        Assert.Equal("Solved", machine.ActiveStateName);
        Assert.True(new[] { "Valve0", "Valve1", "Valve2" }.All(v => Shows(v, "On")));
    }

    [Fact]
    public void A_switch_group_with_a_goal_is_solved_by_that_pattern_and_a_link_to_no_switch_fails_the_file()
    {
        LoadLevel(Switches(""", "goal": [true, true, false]"""));
        TapPart("Valve1");
        Assert.Equal("Solved", Machine("Pipes").ActiveStateName);

        // The replaced text is the last entry of links, so links[2] names switch 3 while the
        // switches run from 0 to 2.
        var error = Assert.Throws<InvalidOperationException>(() => LoadLevel(Switches().Replace("\"2\"]", "\"3\"]")));
        Assert.Contains("links[2] names '3'", error.Message);
    }
}
