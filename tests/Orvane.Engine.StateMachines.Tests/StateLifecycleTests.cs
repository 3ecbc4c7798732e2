/*
 * Pins down the order in which a machine runs its actions and handles events, by comparing the
 * Probe trace, the active state and the error log after each step. A pass over the actions of a
 * state runs to its end before queued events are handled. FINISHED follows once all actions of the
 * state have finished, and can carry the machine through several states in one step. The failure
 * tests turn off ThrowHookExceptions, so that the errors can be read from the log.
 */
namespace Orvane.Engine.StateMachines.Tests;

public class StateLifecycleTests
{
    [Fact]
    public void Actions_init_once_enter_in_order_update_until_finished_and_all_exit_before_the_next_state_enters()
    {
        using var t = new FsmTestWorld();
        // A finishAfter of 0 finishes the probe on entry, so a1 is never updated. With 2 it
        // finishes on its second update, which is why A lasts into the second frame.
        var m = t.Machine("""
            {
              "states": {
                "A": { "actions": [ { "action": "Probe", "label": "a1", "finishAfter": 0 },
                                    { "action": "Probe", "label": "a2", "finishAfter": 2 } ],
                       "on": { "FINISHED": "B" } },
                "B": { "actions": [ { "action": "Probe", "label": "b1" } ] }
              }
            }
            """);
        Assert.False(m.IsInitialized);
        Assert.Null(m.ActiveStateName);

        t.Step(); // first frame: initialise and enter the start state in the start hook, then the first tick
        Assert.Equal("a1:init,a2:init,b1:init,a1:enter,a2:enter,a2:update", t.Take());
        Assert.Equal("A", m.ActiveStateName);

        t.Step(); // a2 finishes: FINISHED leaves A; finished actions are still told they exit
        // b1 is entered late in this frame and gets its first update in the next one, unlike the
        // start state, which is entered and updated in the same frame.
        Assert.Equal("a2:update,a1:exit,a2:exit,b1:enter", t.Take());
        Assert.Equal("B", m.ActiveStateName);
        Assert.Equal("A", m.PreviousStateName);

        t.Step(2);
        Assert.Equal("b1:update,b1:update", t.Take());
    }

    [Fact]
    public void An_event_sent_during_a_pass_is_handled_after_the_whole_pass_and_queued_events_keep_their_order()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""
            {
              "states": {
                "A": { "actions": [ { "action": "Probe", "label": "a1", "sendOnEnter": "GO" },
                                    { "action": "Probe", "label": "a2", "sendOnEnter": "AGAIN" } ],
                       "on": { "GO": "B", "AGAIN": "A" } },
                "B": { "actions": [ { "action": "Probe", "label": "b" } ], "on": { "AGAIN": "C" } },
                "C": { }
              }
            }
            """);
        t.Step();
        // a2 is still entered although a1 asked to leave; GO then AGAIN are handled in that order,
        // so AGAIN arrives in B.
        Assert.Equal("a1:init,a2:init,b:init,a1:enter,a2:enter,a1:exit,a2:exit,b:enter,b:exit", t.Take());
        // C has no actions and leaves no trace, so the name is the only sign of it. Had AGAIN been
        // handled first, A would have been entered again.
        Assert.Equal("C", m.ActiveStateName);
    }

    [Fact]
    public void Finished_comes_once_per_entry_and_empty_states_pass_straight_through()
    {
        using var t = new FsmTestWorld();
        var m = t.Machine("""
            {
              "variables": { "laps": 0 },
              "states": {
                "Count": { "actions": [ { "action": "AddInt", "variable": "@laps" } ], "on": { "FINISHED": "Pass" } },
                "Pass": { "on": { "FINISHED": "Check" } },
                "Check": { "actions": [ { "action": "CompareInt", "a": "@laps", "b": 3, "less": "MORE" } ],
                           "on": { "MORE": "Count" } }
              }
            }
            """);
        t.Step();
        // Count raises laps, Pass has no actions and finishes at once, and Check goes back while
        // laps is below 3. So 1 and 2 loop, and 3 stays because no event is given for equality,
        // all within one step.
        Assert.Equal(3, m.Variables.Find<int>("laps")!.Value);
        Assert.Equal("Check", m.ActiveStateName);
        // More frames must not add laps: an action that has finished is not run again.
        t.Step(3);
        Assert.Equal(3, m.Variables.Find<int>("laps")!.Value);
    }

    [Fact]
    public void States_that_lead_into_each_other_at_once_are_stopped_and_reported()
    {
        using var t = new FsmTestWorld();
        t.World.ThrowHookExceptions = false;
        var m = t.Machine("""{ "states": { "Ping": { "on": { "FINISHED": "Pong" } }, "Pong": { "on": { "FINISHED": "Ping" } } } }""", entityName: "Loop");
        t.Step(2);
        // A machine without a name of its own takes its definition's (here the file's).
        Assert.StartsWith("machine 'Test' on 'Loop' changed state 100 times in one go", t.Error());
        // Two frames were stepped but only one error is logged, so the endless change is not
        // started again in the second frame. The machine is left in one of the two states.
        Assert.Equal(1, t.World.Log.ErrorCount);
        Assert.NotNull(m.ActiveStateName);
    }

    [Fact]
    public void A_failing_action_is_reported_with_machine_state_and_action_and_the_state_goes_on()
    {
        using var t = new FsmTestWorld();
        t.World.ThrowHookExceptions = false;
        // The message takes the machine name from the definition's own "name" here.
        var m = t.Machine("""{ "name": "Door", "states": { "Open": { "actions": [ { "action": "Explode" } ], "on": { "FINISHED": "Done" } }, "Done": { } } }""");
        t.Step();
        Assert.Contains("machine 'Door' on 'Host', state 'Open', Explode failed on enter", t.Error());
        Assert.Equal("Done", m.ActiveStateName);
    }
}

/// <summary>
/// Throws without ever calling Finish, so reaching Done shows that a failed action counts as
/// finished and does not hold up its state.
/// </summary>
public sealed class Explode : FsmAction
{
    public override void OnEnter() => throw new InvalidOperationException("boom");
}
