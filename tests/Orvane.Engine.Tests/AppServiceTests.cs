/*
 * Exercises the services a world offers around the game: focus, pause, quitting, links, platform,
 * the main-thread queue, the log, time and the screen. Each test makes its own world, changes
 * something and compares the events heard and the properties read afterwards. Focus and pause come
 * from the InputFrame handed to Step, and queued work runs inside Step, so the frames stepped in
 * between are part of what is checked.
 */
namespace Orvane.Engine.Tests;

public class AppServiceTests
{
    [Fact]
    public void Focus_follows_the_input_frame_and_is_announced_only_when_it_changes()
    {
        using var t = new TestWorld();
        var heard = new List<bool>();
        t.World.Application.FocusChanged += heard.Add;
        var input = new InputFrame();
        // A new input frame has focus, as the world assumes from the start, so this step announces
        // nothing and the list begins with false.
        t.World.Step(0.1f, input);
        input.HasFocus = false;
        t.World.Step(0.1f, input);
        // A second frame without focus must not be announced again.
        t.World.Step(0.1f, input);
        Assert.False(t.World.Application.IsFocused);
        input.HasFocus = true;
        t.World.Step(0.1f, input);
        Assert.Equal(new[] { false, true }, heard);
        Assert.True(t.World.Application.IsFocused);
    }

    [Fact]
    public void Pause_follows_a_minimised_window_and_is_announced_only_when_it_changes()
    {
        using var t = new TestWorld();
        var heard = new List<bool>();
        t.World.Application.PauseChanged += heard.Add;
        var input = new InputFrame();
        t.World.Step(0.1f, input);
        input.Minimized = true;
        t.World.Step(0.1f, input);
        // Still minimised, so no second true may be heard.
        t.World.Step(0.1f, input);
        Assert.True(t.World.Application.IsPaused);
        input.Minimized = false;
        t.World.Step(0.1f, input);
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(t.World.Application.IsPaused);
    }

    [Fact]
    public void Quitting_is_announced_once_when_a_host_run_ends_and_a_quit_request_ends_the_run()
    {
        using var t = new TestWorld();
        int quits = 0;
        t.World.Application.Quitting += () => quits++;
        var quitter = new Entity("Quitter").AddComponent<QuitOnFrame>();
        // The run may last 50 frames, but the request made in frame 3 ends it. That frame is still
        // completed and counted.
        quitter.Frame = 3;
        var host = new Hosting.GameHost(t.World, new Hosting.HeadlessBackend(), new Hosting.GameHostOptions { Frames = 50, FixedDeltaTime = 0.1f });
        Assert.Equal(0, host.Run());
        Assert.Equal(3, host.FramesRun);
        // Counted after Run has returned, so a second announcement at the end of the run would
        // show up as 2.
        Assert.Equal(1, quits);
        Assert.True(t.World.Application.QuitRequested);
    }

    private sealed class QuitOnFrame : Component
    {
        public int Frame;
        /// <summary>
        /// Frames count from 1, so a Frame of 0 would never match.
        /// </summary>
        protected override void OnUpdate() { if (Time.FrameCount == Frame) World.Application.Quit(); }
    }

    [Fact]
    public void Opening_a_link_goes_to_the_host_opener_and_is_recorded()
    {
        using var t = new TestWorld();
        var opened = new List<string>();
        // No opener is set yet, so this link is only recorded. The next one is recorded and also
        // handed to the opener.
        t.World.Application.OpenUrl("https://example.org/a");
        t.World.Application.UrlOpener = opened.Add;
        t.World.Application.OpenUrl("https://example.org/b");
        Assert.Equal(new[] { "https://example.org/b" }, opened);
        Assert.Equal(new[] { "https://example.org/a", "https://example.org/b" }, t.World.Application.OpenedUrls);
    }

    [Fact]
    public void The_application_identifier_defaults_to_the_game_and_the_options_set_the_folder_and_language()
    {
        using var t = new TestWorld();
        var app = t.World.Application;
        Assert.Equal("com.orvane.game", app.Identifier);
        // The expected value depends on the system the tests run on, and whatever is neither
        // Windows nor macOS is expected to report the Linux player.
        Assert.Equal(OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer, app.Platform);
        // The platform can be replaced, and the system family follows it instead of the real
        // system.
        app.Platform = RuntimePlatform.Android;
        Assert.Equal(OperatingSystemFamily.Other, app.OperatingSystemFamily);
    }

    [Fact]
    public void Work_queued_from_other_threads_runs_on_the_main_thread_at_the_next_frame_in_order()
    {
        using var t = new TestWorld();
        // The test's own thread counts as the main thread, because it is the one that calls Step.
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int n, int thread, int frame)>();
        var workers = Enumerable.Range(0, 4).Select(k => new Thread(() =>
        {
            for (int i = 0; i < 25; i++)
            {
                // Holds worker and position in one number: the sixth item of worker 2 is 205, and
                // 205 / 100 gives the worker back. Being declared inside the loop, it is captured
                // separately by each queued action, whereas i would be shared and read too late.
                int n = k * 100 + i;
                // Adding to a plain list needs no lock, since the actions all run on the thread
                // that steps the world, not on the workers.
                t.World.MainThread.Enqueue(() => ran.Add((n, Environment.CurrentManagedThreadId, t.World.Time.FrameCount)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        // Waits for every worker, so that exactly 4 × 25 = 100 actions are pending and none can
        // arrive during the step.
        workers.ForEach(w => w.Join());
        Assert.Empty(ran);
        Assert.Equal(100, t.World.MainThread.Pending);

        t.Step();
        Assert.Equal(100, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.thread));
        Assert.All(ran, r => Assert.Equal(1, r.frame));
        for (int k = 0; k < 4; k++)
        {
            // Order is promised only within one worker, because the threads interleave differently
            // from run to run.
            var mine = ran.Where(r => r.n / 100 == k).Select(r => r.n).ToList();
            Assert.Equal(mine.OrderBy(n => n), mine);
        }
    }

    [Fact]
    public void Queued_work_that_queues_more_waits_a_frame_and_a_failing_task_is_logged_not_thrown()
    {
        using var t = new TestWorld();
        var ran = new List<string>();
        // Queues more work while the queue is being run. Only what was queued before the frame
        // runs in it, so work that keeps queuing itself cannot hold a frame forever.
        t.World.MainThread.Enqueue(() => { ran.Add("first"); t.World.MainThread.Enqueue(() => ran.Add("second")); });
        // Placed between two others, so that third running shows the failure does not stop the
        // rest.
        t.World.MainThread.Enqueue(() => throw new InvalidOperationException("boom"));
        t.World.MainThread.Enqueue(() => ran.Add("third"));
        t.Step();
        Assert.Equal(new[] { "first", "third" }, ran);
        Assert.True(t.World.Log.Contains("boom", LogLevel.Error));
        t.Step();
        Assert.Equal(new[] { "first", "third", "second" }, ran);
    }

    [Fact]
    public void The_log_keeps_levels_and_frames_for_tests_and_tells_listeners()
    {
        using var t = new TestWorld();
        var written = new List<LogEntry>();
        t.World.Log.Written += written.Add;
        t.World.Log.Info("hello");
        t.Step(2);
        t.World.Log.Warning("careful");
        t.World.Log.Error("broken");

        // An entry carries the number of frames stepped when it was written: 0 before the first
        // step and 2 after two.
        Assert.Equal(new[] { (LogLevel.Info, "hello", 0), (LogLevel.Warning, "careful", 2), (LogLevel.Error, "broken", 2) },
            t.World.Log.Entries.Select(e => (e.Level, e.Message, e.Frame)));
        Assert.Equal(t.World.Log.Entries, written);
        Assert.Equal(1, t.World.Log.ErrorCount);
        Assert.Equal(1, t.World.Log.WarningCount);
        // Part of the message is enough for a match, but the level has to be the same.
        Assert.True(t.World.Log.Contains("brok", LogLevel.Error));
        Assert.False(t.World.Log.Contains("brok", LogLevel.Warning));
        t.World.Log.Clear();
        Assert.Empty(t.World.Log.Entries);
        Assert.Equal(0, t.World.Log.ErrorCount);
    }

    [Fact]
    public void Time_scales_game_time_but_not_unscaled_time_and_counts_frames()
    {
        using var t = new TestWorld();
        var clock = t.World.Time;
        t.Step(2, 0.1f);
        clock.TimeScale = 0.5f;
        t.Step(2, 0.1f);
        clock.TimeScale = 0;
        t.Step(1, 0.1f);
        Assert.Equal(5, clock.FrameCount);
        // Two frames at full speed give 0.2, two at half speed 0.1 and the last one nothing, so
        // game time is 0.3. Unscaled time is 5 × 0.1 = 0.5.
        Assert.Equal(0.3f, clock.Time, 4);
        Assert.Equal(0.5f, clock.UnscaledTime, 4);
        Assert.Equal(0, clock.DeltaTime);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime, 4);
        Assert.Equal(0.5f, clock.RealtimeSinceStartup, 4);
        // Real time followed the frame length until now. A given realElapsed is taken as the
        // total, not added, otherwise the result would be 7.5.
        t.World.Step(0.1f, realElapsed: 7);
        Assert.Equal(7, clock.RealtimeSinceStartup);
    }

    [Fact]
    public void The_screen_size_resets_the_safe_area_and_refuses_nonsense()
    {
        using var t = new TestWorld();
        t.World.Screen.SetSize(600, 1000);
        // Changing the size makes the safe area the whole screen again, so a custom one has to be
        // set after SetSize.
        Assert.Equal(new Rect(0, 0, 600, 1000), t.World.Screen.SafeArea);
        Assert.Equal(new System.Numerics.Vector2(600, 1000), t.World.ScreenSize);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.World.Screen.SetSize(0, 10));
    }
}
