namespace Orvane.Engine.Hosting;

public sealed class GameHostOptions
{
    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; set; }
    /// <summary>Step every frame by this many seconds instead of the measured frame time.</summary>
    public float? FixedDeltaTime { get; set; }
    /// <summary>Save the last drawn frame here when the run ends.</summary>
    public string? ScreenshotPath { get; set; }
    public InputScript? Script { get; set; }
    /// <summary>Stop when the script has run out (headless runs do; windowed runs carry on interactively).</summary>
    public bool StopWhenScriptEnds { get; set; }
    /// <summary>Records how long every frame took.</summary>
    public FrameStats? FrameStats { get; set; }
    /// <summary>Fires once, as soon as the first frame is shown (after <see cref="FrameStats"/> recorded it).</summary>
    public Action? FirstFrameShown { get; set; }
    /// <summary>Compact the heap once after each scene load has been drawn (windowed play: resident memory counts there).</summary>
    public bool CompactAfterLoads { get; set; }
}

/// <summary>
/// Drives a world with a backend: read input, let a script override it, step, draw; until the
/// window closes, the game quits, the frame budget runs out or the script says so.
/// </summary>
public sealed class GameHost
{
    private readonly World _world;
    private readonly IPlatformBackend _backend;
    private readonly GameHostOptions _options;
    private readonly InputFrame _input = new();
    private int _loadsCompacted;

    public GameHost(World world, IPlatformBackend backend, GameHostOptions options)
    {
        _world = world;
        _backend = backend;
        _options = options;
        Player = options.Script == null ? null : new ScriptPlayer(options.Script);
    }

    /// <summary>The frame times being recorded, if any.</summary>
    public FrameStats? FrameStats => _options.FrameStats;

    public ScriptPlayer? Player { get; }
    public int FramesRun { get; private set; }

    /// <summary>Runs to the end; the exit code is 0, or 3 when the script failed.</summary>
    public int Run()
    {
        double start = _backend.Now, last = start;
        while (!_backend.ShouldClose && !_world.Application.QuitRequested)
        {
            if (_options.Frames is int max && FramesRun >= max) break;
            if (Player != null && Player.Finished && (_options.StopWhenScriptEnds || Player.Error != null)) break;
            RunFrame(ref last, start);
        }
        _world.Application.RaiseQuitting();
        if (_options.ScreenshotPath != null) Screenshot(_options.ScreenshotPath);
        if (Player?.Error != null)
        {
            _world.Log.Error(Player.Error);
            return 3;
        }
        return 0;
    }

    private void RunFrame(ref double last, double start)
    {
        var stats = _options.FrameStats;
        stats?.BeginFrame();
        double began = _backend.Now;
        _input.Scroll = default;
        _backend.PollInput(_input);
        double now = _backend.Now;
        float dt = _options.FixedDeltaTime ?? (float)(now - last);
        last = now;
        Player?.Apply(_input, _world, dt);
        _world.Step(dt, _input, _options.FixedDeltaTime == null ? (float)(now - start) : null);
        double stepped = _backend.Now;
        _backend.Present(_world.RenderList);
        FramesRun++;
        if (stats != null)
        {
            double ended = _backend.Now, swap = _backend.LastSwapSeconds;
            stats.Record(ended - began, new FramePhases(now - began, stepped - now, ended - stepped - swap, swap));
        }
        if (FramesRun == 1) _options.FirstFrameShown?.Invoke();
        CompactAfterLoad();
        if (Player?.PendingShot is { } shot)
        {
            Player.PendingShot = null;
            Screenshot(shot);
        }
        if (Player is { QuitRequested: true }) _world.Application.Quit();
    }

    /// <summary>
    /// Once a newly loaded scene has been drawn (its pictures are on the graphics card), the heap is
    /// compacted: a load leaves megabytes of garbage behind (decoded pixels, parsed files) that no
    /// steady frame would ever collect, since steady frames allocate nothing. The loading frame is
    /// long anyway; the collection runs after it is shown.
    /// </summary>
    private void CompactAfterLoad()
    {
        int loads = _world.Scenes.LoadsDone;
        if (!_options.CompactAfterLoads || loads == _loadsCompacted) return;
        _loadsCompacted = loads;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private void Screenshot(string path)
    {
        if (_backend.SaveScreenshot(path)) _world.Log.Info($"Screenshot saved to {path}");
        else _world.Log.Warning($"No screenshot for {path}: this run has no window.");
    }
}
