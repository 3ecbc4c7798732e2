/*
 * Tests how ZRDirector boots the game framework and then drives it, using a DirectorHarness that
 * supplies a world, written content and a log of launch calls. xUnit builds a new instance for
 * each test case, so a case begins with its own harness and ends by disposing it. Tests that need
 * other settings call Rebuild before starting. After that they either call ZRDirector.Initialize
 * directly, to look at boot alone, or _h.Start, which also brings up a scene, and then advance
 * with _h.Frame. Results are read from the static SP instances, so framework calls come after
 * start-up, while the director's static callbacks can be subscribed before it.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Audio;
using Orvane.Game.Framework;
using System.Collections;
using System.Numerics;

namespace Orvane.Game.Tests.Framework;

public sealed class ZRDirectorTests : IDisposable
{
    private DirectorHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The old harness is disposed before the new one is built, because both work on the same
    /// static framework state. Call this before Initialize or Start, since anything started on the
    /// earlier harness goes with it.
    /// </summary>
    private void Rebuild(string? config = null, bool writeConfig = true, int width = 1080, int height = 1920)
    {
        _h.Dispose();
        _h = new DirectorHarness(config, width, height, writeConfig);
    }

    [Fact]
    public void Start_up_without_the_configuration_asset_stops_with_its_error_before_the_bus_exists()
    {
        Rebuild(writeConfig: false);

        var ex = Assert.Throws<NullReferenceException>(ZRDirector.Initialize);

        Assert.Equal("Resources文件夹下没有引擎配置文件!", ex.Message);
        // SP is set although start-up failed: the director registers itself before it loads its
        // configuration, and the bus, scheduler and canvas come after that load.
        Assert.NotNull(ZRDirector.SP);
        Assert.Null(ZREventManager.SP);
        Assert.Null(ZRSchedule.SP);
        Assert.Empty(_h.World.FindComponents<ZRUICanvas>(includeInactive: true));
        Assert.Empty(DirectorHarness.Log);
    }

    /// <summary>
    /// The rows reach the same error by three routes: a known module with an unknown class, an
    /// unknown module with a known class, and a registered pair whose factory returns an object
    /// that is no launch class.
    /// </summary>
    [Theory]
    [InlineData("Orvane.Game.Tests", "NoSuchLaunch")]
    [InlineData("No.Such.Module", "HarnessLaunch")]
    [InlineData("Orvane.Game.Tests", "NotALaunch")]
    public void Start_up_without_a_usable_launch_class_stops_with_its_error_after_the_framework_exists(string module, string className)
    {
        LaunchRegistry.Register("Orvane.Game.Tests", "NotALaunch", () => new object());
        // With the $$ prefix a single brace is literal JSON and a double brace inserts a value.
        Rebuild($$"""{ "type": "ZREngineConfig", "m_AssemblyName": "{{module}}", "m_LaunchClassName": "{{className}}" }""");

        var ex = Assert.Throws<NullReferenceException>(ZRDirector.Initialize);

        Assert.Equal("你没有设置游戏启动类!", ex.Message);
        // Unlike the missing-asset case, the launch lookup is a late step, so the bus, scheduler,
        // audio and canvas already exist when it throws.
        Assert.NotNull(ZREventManager.SP);
        Assert.NotNull(ZRSchedule.SP);
        Assert.NotNull(ZRAudioManager.SP);
        Assert.True(ZRDirector.SP!.UICanvas.Alive());
        Assert.Empty(DirectorHarness.Log);
    }

    [Fact]
    public void The_launch_class_starts_last_with_the_framework_in_place()
    {
        // These checks run inside Initialize, at the moment the launch class starts. They would
        // pass silently if the callback were never called, which is why the log is compared
        // afterwards.
        DirectorHarness.OnStartUp = () =>
        {
            var d = ZRDirector.SP!;
            Assert.NotNull(ZREventManager.SP);
            Assert.NotNull(ZRSchedule.SP);
            Assert.Same(d.Root.Entity, ZRAudioManager.SP.AudioRoot);
            Assert.Equal(0f, d.MatchWidthOrHeight);
            // Match 0 scales by width: the reference width 640 over the screen width 1080, about
            // 0.5926.
            Assert.Equal(640f / 1080f, d.UIScale, 5);
            Assert.Equal("ZRDirectorGo", d.Root.Entity.Name);
            // Living in the kept scene is what lets the director's entity survive scene loads.
            Assert.Same(_h.World.Scenes.KeptScene, d.Root.Entity.Scene);
        };

        ZRDirector.Initialize();

        Assert.Equal(new[] { "StartUp" }, DirectorHarness.Log);
    }

    /// <summary>
    /// The reference is 640 x 1136. Match 0 gives a scale of 640 / width, match 1 gives 1136 /
    /// height, and the camera size is height * scale / 200. For 1080 x 1920 at match 0 that is
    /// 0.5926 and 1920 * 0.5926 / 200 = 5.6889; for 1536 x 2048 at match 1 it is 0.5547 and 5.68.
    /// At exactly the reference size FixHeight gives match 1 and FixWidth gives match 0, with equal
    /// scale and camera size.
    /// </summary>
    [Theory]
    [InlineData("FixHeight", 1080, 1920, 0f, 0.5926f, 5.6889f)]
    [InlineData("FixHeight", 1080, 2340, 0f, 0.5926f, 6.9333f)]
    [InlineData("FixHeight", 1536, 2048, 1f, 0.5546875f, 5.68f)]
    [InlineData("FixHeight", 640, 1136, 1f, 1f, 5.68f)]
    [InlineData("FixWidth", 1536, 2048, 0f, 0.4167f, 4.2667f)]
    [InlineData("FixWidth", 640, 1136, 0f, 1f, 5.68f)]
    [InlineData("FixWidth", 1920, 1080, 1f, 1.0519f, 5.68f)]
    public void The_director_fits_the_start_up_screen_in_the_configured_mode_and_gives_the_camera_its_size(
        string mode, int width, int height, float match, float uiScale, float cameraSize)
    {
        Rebuild($$"""
            { "type": "ZREngineConfig", "m_ScreenAdaptationEnum": "{{mode}}",
              "m_AssemblyName": "{{DirectorHarness.Module}}", "m_LaunchClassName": "{{DirectorHarness.LaunchName}}" }
            """, width: width, height: height);
        _h.Start();

        Assert.Equal(match, _h.Director.MatchWidthOrHeight);
        Assert.Equal(uiScale, _h.Director.UIScale, 4);
        Assert.Equal(cameraSize, _h.Director.CameraSize, 4);
        Assert.Equal(cameraSize, _h.Director.MainCamera!.OrthographicSize, 4);
        // The canvas scaler has to carry the same match value as the director, or UI and camera
        // would be fitted by different axes.
        Assert.Equal(match, _h.Director.UICanvas!.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void The_shipped_configuration_asset_names_the_games_launch_class_and_keeps_the_defaults()
    {
        // The real asset is copied into a separate content root and loaded through a second world,
        // so the configuration written for the harness cannot stand in for it.
        using var content = new TestContent();
        File.Copy(DirectorHarness.RepoFile("content/ZREngineConfig.asset.json"), Path.Combine(content.Root, "ZREngineConfig.asset.json"));
        using var world = content.NewWorld();
        ContentTypes.RegisterAssembly(typeof(ZREngineConfig).Assembly);

        var config = world.Resources.Load<ZREngineConfig>("ZREngineConfig")!;

        Assert.Equal(("Orvane.Game", "Launch"), (config.AssemblyName, config.LaunchClassName));
        Assert.Equal(new Vector2(640, 1136), config.ReferenceResolution);
        Assert.Equal(ScreenAdaptationEnum.FixHeight, config.ScreenAdaptation);
        Assert.True(config.UseEventSystem);
        Assert.Equal((1000f, -10f), (config.CameraFar, config.CameraPosZ));
        // Makes the harness world current before the second world is disposed at the end of the
        // method, so that Dispose then finds the harness world in place.
        _h.World.MakeCurrent();
    }

    [Fact]
    public void Fields_the_asset_leaves_out_keep_their_defaults()
    {
        _h.Start();
        var config = _h.Director.EngineConfig!;

        Assert.Equal(new Vector2(640, 1136), config.ReferenceResolution);
        Assert.Equal(ScreenAdaptationEnum.FixHeight, config.ScreenAdaptation);
        Assert.Equal(1000f, config.CameraFar);
        Assert.Equal(-10f, config.CameraPosZ);
    }

    [Fact]
    public void Each_active_scene_change_sets_up_the_main_camera_and_then_calls_the_scene_ready_subscribers()
    {
        float seenSize = 0;
        // Subscribed before Start so the first scene change is caught. The size is read inside the
        // callback: a camera not yet set up would give a wrong value or throw, which proves the
        // order.
        ZRDirector.SceneIsReadyMethod += () => seenSize = ZRDirector.SP!.MainCamera!.OrthographicSize;
        _h.Start();

        var camera = _h.Director.MainCamera!;
        Assert.Equal("Main Camera", camera.Entity.Name);
        Assert.True(camera.Orthographic);
        Assert.Equal(5.6889f, camera.OrthographicSize, 3);
        // The far plane is a distance from the camera, so it is CameraFar minus CameraPosZ: 1000 -
        // (-10) = 1010, which reaches world z 1000.
        Assert.Equal(1010f, camera.FarClipPlane);
        // X and y are the scene camera's own and differ between the two scenes; z is set from the
        // configuration.
        Assert.Equal(new Vector3(1.5f, 2.5f, -10), camera.Transform.Position);
        Assert.Equal(5.6889f, seenSize, 3);
        Assert.Equal("Welcome", _h.Director.CurScene!.Name);

        _h.Director.LoadScene("StageScene");
        // LoadScene only requests the change. The old scene stays current until the next frame.
        Assert.Equal("Welcome", _h.Director.CurScene!.Name);
        _h.Frame();

        Assert.Equal("StageScene", _h.Director.CurScene!.Name);
        Assert.Equal(new Vector3(-3, 4, -10), _h.Director.MainCamera!.Transform.Position);
    }

    [Fact]
    public void The_director_handles_a_scene_change_before_the_launch_class_does()
    {
        string? seenByLaunch = null;
        // The launch class subscribes during StartUp. Handlers run in the order they were added,
        // so it sees the new CurScene only if the director subscribed earlier; otherwise the name
        // would still be null here.
        DirectorHarness.OnStartUp = () =>
            _h.World.Scenes.ActiveSceneChanged += (_, next) => seenByLaunch = ZRDirector.SP!.CurScene?.Name;

        _h.Start();

        Assert.Equal("Welcome", seenByLaunch);
    }

    [Fact]
    public void A_scene_without_a_main_camera_is_reported_and_does_not_stop_the_game()
    {
        _h.Start("NoCamera");

        Assert.Null(_h.Director.MainCamera);
        Assert.True(_h.World.Log.Contains("no camera tagged MainCamera", LogLevel.Warning));
        Assert.Equal("NoCamera", _h.Director.CurScene!.Name);
    }

    [Fact]
    public void The_frame_pump_runs_bus_clean_up_then_scheduler_then_audio_sweep_then_back_key()
    {
        _h.Content.Wav("Audio/hum", 1);
        _h.Start();
        var order = new List<string>();
        var owner = new object();
        ZREventManager.SP.AddEvent("Probe", (_, _) => { }, owner);
        // Removal only marks the entries, so HasOwner stays true until the bus has had its
        // clean-up for the frame. That makes the owner a probe for whether the bus ran before the
        // scheduler.
        ZREventManager.SP.RemoveAllEvent(owner);
        ZRAudioManager.SP.PlaySound("Audio/hum", true);
        ZRSchedule.SP.AddScheduleEntry(_ =>
        {
            order.Add(ZREventManager.SP.HasOwner(owner) ? "scheduler before bus clean-up" : "scheduler");
            // A stopped sound stays among the live sounds until the audio sweep, so the back-key
            // callback can tell whether the sweep came between the scheduler and itself.
            ZRAudioManager.SP.StopSound("Audio/hum");
        }, owner, false);
        ZRDirector.EscapeButtonMethod += () =>
            order.Add(ZRAudioManager.SP.LiveSounds().Any() ? "back key before audio sweep" : "back key");

        var input = new InputFrame();
        input.SetKey(Key.Escape, true);
        _h.Frame(input: input);

        Assert.Equal(new[] { "scheduler", "back key" }, order);
    }

    [Fact]
    public void The_scheduler_gets_the_scaled_frame_time()
    {
        _h.Start();
        float seen = -1;
        ZRSchedule.SP.AddScheduleEntry(dt => seen = dt, this, false);
        _h.World.Time.TimeScale = 0.5f;

        // A frame of 0.1 at time scale 0.5 must arrive as 0.05.
        _h.Frame(0.1f);

        Assert.Equal(0.05f, seen, 5);
    }

    [Fact]
    public void The_back_key_calls_its_subscribers_only_in_the_frame_it_goes_down()
    {
        _h.Start();
        int calls = 0;
        ZRDirector.EscapeButtonMethod += () => calls++;
        var input = new InputFrame();
        input.SetKey(Key.Escape, true);

        // The key goes down in the first frame, is merely held in the second and is released in
        // the third, so just the first may count.
        _h.Frame(input: input);
        _h.Frame(input: input);
        input.SetKey(Key.Escape, false);
        _h.Frame(input: input);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_scheduler_step_is_logged_and_the_rest_of_the_pump_still_runs()
    {
        _h.Start();
        // With this off, an exception from a hook is logged by the world instead of being thrown
        // into the test, which makes it possible to see whether later pump steps still run.
        _h.World.ThrowHookExceptions = false;
        int escapes = 0;
        ZRSchedule.SP.AddScheduleEntry(_ => throw new InvalidOperationException("broken entry"), this, false);
        ZRDirector.EscapeButtonMethod += () => escapes++;
        var input = new InputFrame();
        input.SetKey(Key.Escape, true);

        _h.Frame(input: input);

        Assert.Equal(1, escapes);
        Assert.True(_h.World.Log.Contains("broken entry", LogLevel.Error));
    }

    /// <summary>
    /// Both flags must agree: focused and not paused means foreground, unfocused and paused means
    /// background. The two mixed rows must raise nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, ZRDirector.Application_EnterForeground)]
    [InlineData(false, true, ZRDirector.Application_EnterBackground)]
    [InlineData(true, true, null)]
    [InlineData(false, false, null)]
    public void Pause_and_resume_become_bus_events_by_focus_and_pause_flag(bool focused, bool pause, string? expected)
    {
        _h.Start();
        var raised = ListenToLifecycle();
        // The focus state is put in place by a frame before the pause flag is sent, because the
        // director combines the two at that moment. Listening is already on, so an event raised by
        // the focus change itself would also fail the test.
        _h.Frame(input: new InputFrame { HasFocus = focused });

        _h.World.Application.SetPaused(pause);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, raised);
    }

    [Fact]
    public void Quitting_raises_enter_background_and_not_exit()
    {
        _h.Start();
        var raised = ListenToLifecycle();

        _h.World.Application.RaiseQuitting();

        Assert.Equal(new[] { ZRDirector.Application_EnterBackground }, raised);
    }

    /// <summary>
    /// Call after Start, since the bus does not exist earlier. The returned list serves as the
    /// owner too: the bus keeps one handler per owner and tag, so one owner can hold all three
    /// tags.
    /// </summary>
    private List<string> ListenToLifecycle()
    {
        var raised = new List<string>();
        foreach (var tag in new[] { ZRDirector.Application_EnterBackground, ZRDirector.Application_EnterForeground, ZRDirector.Application_Exite })
            ZREventManager.SP.AddEvent(tag, (t, _) => raised.Add(t), raised);
        return raised;
    }

    [Fact]
    public void Routines_on_the_director_outlive_the_scene_that_started_them()
    {
        _h.Start();
        _h.Director.StartRoutine(Count());
        _h.Director.LoadScene("StageScene");
        for (int i = 0; i < 3; i++) _h.Frame();
        int afterLoad = _ticks;

        // The name given is that of the iterator method, so renaming Count means changing this
        // string as well.
        _h.Director.StopRoutine("Count");
        _h.Frame();

        // Three frames give three ticks and StartRoutine itself runs the first step, hence at
        // least 4, even though the scene was replaced meanwhile. The frame after the stop must add
        // none.
        Assert.True(afterLoad >= 4);
        Assert.Equal(afterLoad, _ticks);
    }

    private int _ticks;

    private IEnumerator Count()
    {
        while (true)
        {
            _ticks++;
            yield return null;
        }
    }

    [Fact]
    public void A_second_Initialize_in_the_same_world_changes_nothing()
    {
        ZRDirector.Initialize();
        var first = ZRDirector.SP;

        ZRDirector.Initialize();

        Assert.Same(first, ZRDirector.SP);
        // One log entry shows that the launch class was not started again, and one root entity
        // that no second director was built.
        Assert.Single(DirectorHarness.Log);
        Assert.Single(_h.World.Scenes.KeptScene.RootEntities, e => e.Name == "ZRDirectorGo");
    }

    [Fact]
    public void Callbacks_subscribed_from_many_threads_at_once_are_all_kept()
    {
        _h.Start();
        int calls = 0;
        // Adding to a delegate is a read, a combine and a write. Without synchronisation in the
        // event, parallel adds could overwrite each other and fewer than 64 callbacks would
        // remain.
        Parallel.For(0, 64, _ => ZRDirector.EscapeButtonMethod += () => Interlocked.Increment(ref calls));
        var input = new InputFrame();
        input.SetKey(Key.Escape, true);

        _h.Frame(input: input);

        Assert.Equal(64, calls);
    }

    [Fact]
    public void An_unsubscribed_callback_is_not_called()
    {
        _h.Start();
        int calls = 0;
        // Kept in a variable because removal needs an equal delegate; writing the lambda a second
        // time would create a different one and remove nothing.
        EscapeButtonHandle handler = () => calls++;
        ZRDirector.EscapeButtonMethod += handler;
        ZRDirector.EscapeButtonMethod -= handler;
        var input = new InputFrame();
        input.SetKey(Key.Escape, true);

        _h.Frame(input: input);

        Assert.Equal(0, calls);
    }
}
