/*
 * Checks how state machine events travel: who receives them, when they arrive and which transition
 * they trigger. Each test builds machines from JSON in an FsmTestWorld, steps it so that start
 * states are entered, then compares active state names. Events come either from a SendEvent action
 * in the JSON or from SendEvent in code. Once a machine has started, an event sent from code is
 * handled before the call returns, so several tests check the state without another step.
 */
namespace Orvane.Engine.StateMachines.Tests;

public class EventTests
{
    /// <summary>
    /// PING switches back and forth, so a machine that received it twice would be in Idle again and
    /// the test would notice.
    /// </summary>
    private const string Listener = """
        { "states": { "Idle": { "on": { "PING": "Pinged" } }, "Pinged": { "on": { "PING": "Idle" } } } }
        """;

    /// <summary>
    /// A target with an object but no machine reaches both machines on it. A machine name without
    /// an object is looked up on the sender's own object, which is why the last case changes only
    /// Local.
    /// </summary>
    [Theory]
    [InlineData("""{ "object": { "find": "Other" }, "machine": "Second" }""", "Idle", "Pinged", "Idle")]
    [InlineData("""{ "object": { "find": "Other" } }""", "Pinged", "Pinged", "Idle")]
    [InlineData("\"broadcast\"", "Pinged", "Pinged", "Pinged")]
    [InlineData("""{ "machine": "Local" }""", "Idle", "Idle", "Pinged")]
    public void Events_reach_a_named_machine_all_machines_of_an_object_or_every_machine(string target, string first, string second, string local)
    {
        using var t = new FsmTestWorld();
        // The first two calls name the same object, so First and Second are two machines on Other.
        var a = t.Machine(Listener, "Other", "Listener", "First");
        var b = t.Machine(Listener, "Other", "Listener", "Second");
        var own = t.Machine(Listener, "Sender", "Listener", "Local");
        var sender = t.Machine($$"""
            { "events": [ "PING" ],
              "states": { "Go": { "actions": [ { "action": "SendEvent", "target": {{target}}, "event": "PING" } ] } } }
            """, "Sender", "Sender", "Sender");
        // Go is the sender's start state, so its action sends PING in this first step, and the
        // listeners must be ready to take it by then.
        t.Step();
        Assert.Equal((first, second, local), (a.ActiveStateName, b.ActiveStateName, own.ActiveStateName));
        Assert.Equal("Go", sender.ActiveStateName);
    }

    [Fact]
    public void A_machine_name_nobody_has_is_reported_with_the_sender()
    {
        using var t = new FsmTestWorld();
        t.Machine(Listener, "Other", "Listener", "First");
        t.Machine("""
            { "events": [ "PING" ],
              "states": { "Go": { "actions": [ { "action": "SendEvent", "target": { "object": { "find": "Other" }, "machine": "Thrid" }, "event": "PING" } ] } } }
            """, "Sender", "Sender", "Pinger");
        t.Step();
        // The warning names the sending machine and its object as well as the missing name, so a
        // misspelt target can be traced from the log.
        Assert.True(t.World.Log.Contains("machine 'Pinger' on 'Sender': event 'PING' went nowhere: 'Other' has no machine named 'Thrid'", LogLevel.Warning));
    }

    [Fact]
    public void A_delayed_event_arrives_after_its_delay_and_is_dropped_when_its_state_is_left_first()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""
            {
              "states": {
                "Armed": { "actions": [ { "action": "SendEvent", "event": "BOOM", "delay": 0.5 } ],
                           "on": { "BOOM": "Exploded", "DEFUSE": "Safe" } },
                "Exploded": { }, "Safe": { "on": { "BOOM": "Exploded" } }
              }
            }
            """);
        t.Step(3); // 0.375 s of ticks
        Assert.Equal("Armed", m.ActiveStateName);
        // The fourth step makes 0.5 s, which is exactly the delay, and the event arrives in that
        // same step.
        t.Step();
        Assert.Equal("Exploded", m.ActiveStateName);

        // Reads back the JSON that the first Machine call stored, so the second machine runs the
        // same definition.
        var second = t.Machine(File.ReadAllText(Path.Combine(t.ContentRoot, "Fsm/Test.fsm.json")), "Other", "Test");
        t.Step(2);
        // Sent at 0.25 s, before BOOM is due. Safe also reacts to BOOM, so a delayed event that
        // outlived its state would show as Exploded during the next 1 s.
        second.SendEvent("DEFUSE");
        t.Step(8);
        Assert.Equal("Safe", second.ActiveStateName);
    }

    [Fact]
    public void Events_from_code_before_the_first_frame_wait_for_the_start_state_and_inactive_machines_drop_them()
    {
        using var t = new FsmTestWorld();
        var waiting = t.Machine(Listener, "Early");
        var asleep = t.Machine(Listener, "Asleep");
        asleep.Entity.SetActive(false);
        waiting.SendEvent("PING");
        asleep.SendEvent("PING");
        t.Step();
        Assert.Equal("Pinged", waiting.ActiveStateName);
        asleep.Entity.SetActive(true);
        t.Step();
        // Idle after waking shows that the PING was not kept for later; a stored one would have
        // led to Pinged.
        Assert.Equal("Idle", asleep.ActiveStateName);
        var log = StateMachineRegistry.Of(t.World);
        // The registry's log still holds the lost event with the outcome Dropped, so it can be
        // looked up afterwards.
        Assert.Contains(Enumerable.Range(0, log.EventCount).Select(log.GetEvent), e => e.Machine == asleep && e.Outcome == EventOutcome.Dropped);
    }

    [Theory]
    [InlineData(true, "guard:saw TAP", "Closed")]
    [InlineData(false, "guard:saw TAP,guard:exit", "Open")]
    public void An_action_may_swallow_an_event_or_let_the_machine_handle_it(bool swallow, string journal, string endState)
    {
        using var t = new FsmTestWorld();
        var m = t.Machine($$"""
            { "states": {
                "Closed": { "actions": [ { "action": "Probe", "label": "guard", "intercept": "TAP", "swallow": {{(swallow ? "true" : "false")}} } ],
                            "on": { "TAP": "Open" } },
                "Open": { } } }
            """);
        t.Step();
        // Empties the journal, so that what the probe noted on entering the state is not part of
        // the comparison.
        t.Take();
        m.SendEvent("TAP");
        // The probe sees TAP before the transition is tried. Swallowed, it leaves the machine in
        // Closed; otherwise the exit is noted as the machine moves to Open.
        Assert.Equal(journal, t.Take().Replace(",guard:update", ""));
        Assert.Equal(endState, m.ActiveStateName);
    }

    [Fact]
    public void Any_state_transitions_apply_when_the_state_has_none_of_its_own()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""
            { "anyState": { "RESET": "Start", "HOME": "Start" },
              "states": { "Start": { "on": { "GO": "Far" } }, "Far": { "on": { "HOME": "Elsewhere" } }, "Elsewhere": { } } }
            """);
        t.Step();
        m.SendEvent("GO");
        // HOME is defined both in anyState and in Far. Far's own entry wins, so the machine goes
        // to Elsewhere and not to Start.
        m.SendEvent("HOME");
        Assert.Equal("Elsewhere", m.ActiveStateName);
        m.SendEvent("RESET");
        Assert.Equal("Start", m.ActiveStateName);
    }
}
