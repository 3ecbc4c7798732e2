/*
 * Checks the ways a routine can be ended early: by method name, by handle, all at once, or because
 * its entity is deactivated or destroyed. Two builds a world with one Ticker on each of two
 * entities, and the tests start endless routines on them, step the world, and read from each Log
 * which ones still run.
 */
using System.Collections;

namespace Orvane.Engine.Tests;

public class RoutineStopTests
{
    private sealed class Ticker : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// The yield comes before the log entry, so starting the routine logs nothing and each
        /// later frame adds one entry.
        /// </summary>
        public IEnumerator Blink() { while (true) { yield return null; Log.Add("blink"); } }
        public IEnumerator Hum() { while (true) { yield return null; Log.Add("hum"); } }
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private static (TestWorld t, Ticker a, Ticker b) Two()
    {
        var t = new TestWorld();
        var a = new Entity("A").AddComponent<Ticker>();
        var b = new Entity("B").AddComponent<Ticker>();
        return (t, a, b);
    }

    [Fact]
    public void Stopping_by_method_name_stops_only_that_method_on_that_component()
    {
        var (t, a, b) = Two();
        using var _ = t;
        // Blink runs twice on the first component to show that one stop by name ends both.
        a.StartRoutine(a.Blink());
        a.StartRoutine(a.Blink());
        a.StartRoutine(a.Hum());
        b.StartRoutine(b.Blink());
        t.Step();
        a.StopRoutine("Blink");
        // Clearing the logs drops the entries of the frame before the stop, so what is left comes
        // from the two frames after it.
        a.Log.Clear();
        b.Log.Clear();
        t.Step(2);
        Assert.Equal(new[] { "hum", "hum" }, a.Log);
        Assert.Equal(new[] { "blink", "blink" }, b.Log);
    }

    [Fact]
    public void Stopping_one_handle_leaves_its_twin_running_and_stopping_all_ends_both()
    {
        var (t, a, _) = Two();
        using var __ = t;
        var first = a.StartRoutine(a.Blink());
        a.StartRoutine(a.Hum());
        a.StopRoutine(first);
        // The handle reports finished at once, without waiting for a step.
        Assert.True(first.IsFinished);
        t.Step();
        Assert.Equal(new[] { "hum" }, a.Log);
        a.StopAllRoutines();
        t.Step(2);
        Assert.Equal(new[] { "hum" }, a.Log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("deactivate parent")]
    public void Routines_stop_when_their_object_goes_away(string how)
    {
        var (t, a, b) = Two();
        using var _ = t;
        // Parenting the first entity under the second lets one case reach it through its parent.
        a.Transform.SetParent(b.Transform);
        var r = a.StartRoutine(a.Blink());
        var other = b.StartRoutine(b.Hum());
        t.Step();
        switch (how)
        {
            case "deactivate": a.Entity.SetActive(false); break;
            case "destroy": t.World.Destroy(a.Entity); break;
            case "deactivate parent": b.Entity.SetActive(false); break;
        }
        t.Step();
        a.Log.Clear();
        // Switching the entity back on must not revive the routine, so the log has to stay empty
        // over three more frames.
        if (how == "deactivate parent") b.Entity.SetActive(true);
        else if (how == "deactivate") a.Entity.SetActive(true);
        t.Step(3);
        Assert.True(r.IsFinished);
        Assert.Empty(a.Log);
        // The routine on the parent ends only when the parent itself is deactivated; in the other
        // two cases it keeps running.
        Assert.Equal(how != "deactivate parent", !other.IsFinished);
    }
}
