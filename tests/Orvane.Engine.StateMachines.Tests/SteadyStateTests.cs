/*
 * Measures the managed memory allocated on the test thread while eleven machines run for 100
 * frames, and expects none. Ten of them keep per-frame actions going and one changes state
 * throughout, so updates and transitions are both covered. A few frames are run first to keep
 * start-up work out of the measurement.
 */
namespace Orvane.Engine.StateMachines.Tests;

public class SteadyStateTests
{
    [Fact]
    public void Running_machines_allocate_nothing_per_frame()
    {
        using var t = new FsmTestWorld();
        // The 1000 s wait outlasts the 105 frames, about 13 s of game time, and n stays 0, so PING
        // is never sent and Busy is never left.
        for (int i = 0; i < 10; i++)
            t.Machine("""
                { "variables": { "t": 0.0, "n": 0 },
                  "states": {
                    "Busy": { "actions": [
                        { "action": "Wait", "seconds": 1000 },
                        { "action": "AddFloat", "variable": "@t", "add": 1, "perSecond": true, "everyFrame": true },
                        { "action": "CompareInt", "a": "@n", "b": 5, "equal": "PING", "everyFrame": true },
                        { "action": "SetPosition", "x": "@t", "everyFrame": true } ],
                      "on": { "PING": "Busy" } } } }
                """, "Host" + i, "Busy");
        // Each wait lasts exactly one frame of 0.125 s. NOISE has no transition, so events that
        // nobody handles are measured too.
        var clock = t.Machine("""
            { "states": {
                "Tick": { "actions": [ { "action": "Wait", "seconds": 0.125 } ], "on": { "FINISHED": "Tock" } },
                "Tock": { "actions": [ { "action": "Wait", "seconds": 0.125 }, { "action": "SendEvent", "event": "NOISE" } ], "on": { "FINISHED": "Tick" } } },
              "events": [ "NOISE" ] }
            """, "Clock", "Clock");
        t.Step(5);
        var before5 = clock.ActiveStateName;
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The clock changed state every frame meanwhile (an even number of frames: back where it was).
        Assert.Equal(before5, clock.ActiveStateName);
        var inspector = StateMachineInspector.Of(t.World);
        // Looks at two recent events because one of them may be the unhandled NOISE.
        Assert.Contains(EventOutcome.Transition, Enumerable.Range(0, 2).Select(i => inspector.RecentEvent(i).Outcome));
    }
}
