/*
 * Checks when a routine resumes after each kind of yield, and that a stopped routine never gets
 * past its wait. The nested Runner writes a log entry around each yield, with the frame number
 * where timing matters, and the tests compare that log after stepping the world.
 */
using System.Collections;

namespace Orvane.Engine.Tests;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator Seconds(float s) { Log.Add("begin"); yield return new WaitSeconds(s); Log.Add($"after:{Time.FrameCount}"); }
        public IEnumerator Frames() { Log.Add("f0"); yield return null; Log.Add($"f1:{Time.FrameCount}"); yield return WaitForEndOfFrame.Instance; Log.Add("eof"); }
        /// <summary>
        /// Yielding another enumerator runs it to its end before this one goes on.
        /// </summary>
        public IEnumerator Outer() { Log.Add("outer"); yield return Inner(); Log.Add($"outer-done:{Time.FrameCount}"); }
        private IEnumerator Inner() { yield return null; Log.Add("inner"); }
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 5)]   // time reaches 0.5 at frame 5
    [InlineData(0.05f, 0.1f, 1)]  // shorter than a frame: the next frame
    public void Wait_seconds_resumes_on_the_first_frame_whose_game_time_reaches_the_wait(float wait, float dt, int frame)
    {
        using var t = new TestWorld();
        var r = new Entity().AddComponent<Runner>();
        r.StartRoutine(r.Seconds(wait));
        // The body runs up to its first yield inside StartRoutine, so "begin" is there before any
        // step.
        Assert.Equal(new[] { "begin" }, r.Log);
        // Two extra frames are stepped so that a late resume would show up as a wrong frame number
        // in the log.
        t.Step(frame + 2, dt);
        Assert.Equal($"after:{frame}", r.Log[1]);
    }

    [Fact]
    public void Next_frame_end_of_frame_and_nested_routines()
    {
        using var t = new TestWorld();
        var r = new Entity().AddComponent<Runner>();
        t.Step();
        r.StartRoutine(r.Frames());
        r.StartRoutine(r.Outer());
        Assert.Equal(new[] { "f0", "outer" }, r.Log);
        t.Step();
        // One frame has already passed, so the resumes carry frame 2. Inner and Outer both finish
        // within that frame, and "eof" comes last although Frames was started first.
        Assert.Equal(new[] { "f0", "outer", "f1:2", "inner", "outer-done:2", "eof" }, r.Log);
    }

    [Fact]
    public void Routines_stop_by_name_and_when_the_entity_is_deactivated()
    {
        using var t = new TestWorld();
        var r = new Entity().AddComponent<Runner>();
        r.StartRoutine(r.Seconds(0.1f));
        r.StopRoutine("Seconds");
        var second = r.StartRoutine(r.Seconds(0.1f));
        r.Entity.SetActive(false);
        Assert.True(second.IsFinished);
        r.Entity.SetActive(true);
        // Twenty frames of 1/60 second make about 0.33 seconds, well past the 0.1 second wait.
        t.Step(20);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("after"));
    }
}
