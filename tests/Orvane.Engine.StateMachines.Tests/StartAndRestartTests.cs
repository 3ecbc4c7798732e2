/*
 * Checks which state a machine starts in, how it switches on request and what happens when it is
 * disabled and enabled again. Several tests share a three-state machine whose Probe actions write
 * a trace. Take returns that trace and empties it, so each assertion covers only what happened
 * since the previous Take. The two actions at the end do their work in OnInit, which runs before
 * any state is active.
 */
namespace Orvane.Engine.StateMachines.Tests;

public class StartAndRestartTests
{
    private const string ThreeStates = """
        { "states": {
            "A": { "actions": [ { "action": "Probe", "label": "a" } ], "on": { "NEXT": "B" } },
            "B": { "actions": [ { "action": "Probe", "label": "b" } ], "on": { "NEXT": "C" } },
            "C": { "actions": [ { "action": "Probe", "label": "c" } ] } } }
        """;

    [Fact]
    public void Switching_before_the_start_changes_the_start_state()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine(ThreeStates);
        // The machine has not been initialised yet, so this only replaces the start state. The
        // trace below shows that the actions of all three states are initialised, but A is never
        // entered.
        m.SetState("B");
        Assert.Equal("B", m.StartState);
        t.Step();
        Assert.Equal("a:init,b:init,c:init,b:enter,b:update", t.Take());
        Assert.Equal("B", m.ActiveStateName);
    }

    [Fact]
    public void Switching_a_running_machine_happens_now_or_after_the_pass_that_asked_for_it()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine(ThreeStates);
        t.Step();
        t.Take();
        // No pass is running, so the exit and the entry happen inside this call. The trace is read
        // without another Step and holds no update.
        m.SetState("C");
        Assert.Equal("a:exit,c:enter", t.Take());
        Assert.Equal("C", m.ActiveStateName);

        // The first action names the entity of the machine above, which has no transition out of C
        // and so can reach A only by this request. The second names no object and therefore
        // switches its own machine.
        var other = t.Machine("""
            { "states": { "Go": { "actions": [
                { "action": "SetMachineState", "object": { "find": "Host" }, "state": "A" },
                { "action": "SetMachineState", "state": "Later" },
                { "action": "Probe", "label": "go" } ] }, "Later": { } } }
            """, "Switcher", "Switcher");
        t.Step();
        Assert.Equal("A", m.ActiveStateName);
        // Asked to switch itself mid-pass, the machine still entered the action after it.
        Assert.Contains("go:enter", t.Take());
        Assert.Equal("Later", other.ActiveStateName);
    }

    [Fact]
    public void Unknown_states_are_reported_and_change_nothing()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine(ThreeStates, machineName: "Door");
        // Q is asked for before the start and Z while the machine runs, which gives two different
        // messages. In both cases the machine ends up in A, the first state of the definition.
        m.SetState("Q");
        t.Step();
        Assert.Equal("A", m.ActiveStateName);
        m.SetState("Z");
        Assert.Equal("A", m.ActiveStateName);
        Assert.True(t.World.Log.Contains("machine 'Door' on 'Host': cannot start in 'Q': no such state (states: A, B, C)"));
        Assert.True(t.World.Log.Contains("machine 'Door' on 'Host': cannot switch to 'Z'"));
    }

    /// <summary>
    /// With restarting on, disabling exits b and enabling enters A afresh. With it off, neither
    /// leaves a trace of its own and the next frame simply updates b.
    /// </summary>
    [Theory]
    [InlineData(true, "b:exit", "a:enter,a:update", "A")]
    [InlineData(false, "", "b:update", "B")]
    public void Re_enabling_restarts_from_the_start_state_or_resumes(bool restart, string onDisable, string onEnable, string state)
    {
        using var t = new FsmTestWorld();
        var m = t.Machine(ThreeStates);
        m.RestartOnEnable = restart;
        t.Step();
        // Moves on to B, so that the active state differs from the start state and the two rows
        // can be told apart.
        m.SendEvent("NEXT");
        t.Step();
        t.Take();
        m.Entity.SetActive(false);
        Assert.Equal(onDisable, t.Take());
        t.Step(2);
        Assert.Equal("", t.Take());
        m.Entity.SetActive(true);
        t.Step();
        Assert.Equal(onEnable, t.Take());
        Assert.Equal(state, m.ActiveStateName);
    }

    [Fact]
    public void A_resumed_wait_carries_on_counting_where_it_stopped()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""{ "states": { "Wait": { "actions": [ { "action": "Wait", "seconds": 0.5 } ], "on": { "FINISHED": "Done" } }, "Done": { } } }""");
        // With restarting left on, enabling would enter Wait again instead of resuming it.
        m.RestartOnEnable = false;
        // At 0.125 s a frame, 0.5 s takes four updates. Two happen here, the ten frames while
        // disabled count for nothing, the third still leaves the machine in Wait and the fourth
        // reaches Done.
        t.Step(2);
        m.Enabled = false;
        t.Step(10);
        Assert.Equal("Wait", m.ActiveStateName);
        m.Enabled = true;
        t.Step(1);
        Assert.Equal("Wait", m.ActiveStateName);
        t.Step(1);
        Assert.Equal("Done", m.ActiveStateName);
    }

    [Fact]
    public void An_event_sent_while_initialising_waits_for_the_start_state()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""{ "states": { "A": { "actions": [ { "action": "SendOnInit", "event": "GO" } ], "on": { "GO": "B" } }, "B": { } } }""");
        t.Step();
        Assert.Equal("B", m.ActiveStateName);
        // A as the previous state proves that GO was kept until A had been entered and then took
        // A's own transition, rather than being lost or changing the start state.
        Assert.Equal("A", m.PreviousStateName);
    }

    [Fact]
    public void An_action_may_turn_restarting_off_when_the_machine_initialises()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""{ "states": { "A": { "actions": [ { "action": "KeepPlace" } ], "on": { "NEXT": "B" } }, "B": { } } }""");
        Assert.True(m.RestartOnEnable);
        t.Step();
        Assert.False(m.RestartOnEnable);
        m.SendEvent("NEXT");
        // Disabled and enabled with no frame between. A restart would lead back to A, so staying
        // in B shows that the flag set in OnInit is honoured.
        m.Entity.SetActive(false);
        m.Entity.SetActive(true);
        Assert.Equal("B", m.ActiveStateName);
    }
}

/// <summary>
/// Turns restarting off from OnInit, which is why the flag is still true after the machine is built
/// and false after the first step.
/// </summary>
public sealed class KeepPlace : FsmAction
{
    public override void OnInit() => Fsm.RestartOnEnable = false;
    public override void OnEnter() => Finish();
}

/// <summary>Sends an event while its machine initialises, before any state is active.</summary>
public sealed class SendOnInit : FsmAction
{
    /// <summary>
    /// Filled from the action's "event" member. OnInit relies on its name not being null, so the
    /// definition has to give one.
    /// </summary>
    public FsmEvent Event;
    public override void OnInit() => Fsm.SendEvent(Event.Name!);
}
