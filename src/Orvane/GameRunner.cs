using Orvane.Engine;
using Orvane.Engine.Hosting;

namespace Orvane;

/// <summary>Builds the world for the chosen options, starts the game in it and runs the frame loop.</summary>
public sealed class GameRunner
{
    private readonly LaunchOptions _options;
    private readonly EngineLog _log = new();
    private DataFolderLock? _folderLock;
    /// <summary>How long the end of a run waits for the last save; a write is rarely more than a few milliseconds.</summary>
    private static readonly TimeSpan SaveWaitAtQuit = TimeSpan.FromSeconds(5);
    private readonly Lazy<CachedImageDecoder> _pictures;
    private readonly Lazy<ProjectSettings> _settings;

    public GameRunner(LaunchOptions options)
    {
        _options = options;
        _settings = new Lazy<ProjectSettings>(() => ProjectSettings.Load(ContentRoot()), LazyThreadSafetyMode.ExecutionAndPublication);
        _pictures = new Lazy<CachedImageDecoder>(NewPictureDecoder, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int Run()
    {
        _log.Written += ConsoleLog.Write;
        // Before the window opens: a second game on the same folder only says so and leaves.
        HoldDataFolder();
        if (_options.Headless)
        {
            using var headless = new HeadlessBackend();
            return RunWith(headless);
        }
        string contentRoot = ContentRoot();
        var desktopOptions = new Orvane.Desktop.DesktopOptions
        {
            Log = _log,
            // Scripted and frame-limited runs go as fast as they can; play is paced to the display.
            FrameRateLimit = _options.FixedDt != null ? 0 : 60,
            LoadIcon = () => WindowIcon.Load(contentRoot, _log, _pictures.Value),
            // Beside the save, in a file of its own: the save never holds the window.
            WindowStatePath = Path.Combine(DataFolders.PrepareDataFolder(_options.DataDir), Orvane.Desktop.WindowStateFile.FileName),
            // Read beside the window opening, on the start-up thread: the window opens at the size asked for, else the usual one.
            LoadScreenSize = () => ScreenSize(_settings.Value),
        };
        if (_options.Width is int w) desktopOptions.Width = w;
        if (_options.Height is int h) desktopOptions.Height = h;
        using var desktop = Orvane.Desktop.DesktopBackend.WithWindowLater(desktopOptions);
        // Beside the window opening and the world being built, on a worker thread of its own.
        desktop.OpenAudioAhead(GameAudioRoles.Create);
        bool OpenWindow()
        {
            try { desktop.OpenWindow(); }
            catch (InvalidOperationException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return false;
            }
            return true;
        }
        // The world needs no window, only text measuring: build it while the window opens.
        if (desktop.MeasuresWithoutWindow) return RunWith(desktop, null, OpenWindow);
        return OpenWindow() ? RunWith(desktop) : 2;
    }

    private static void PrintStartup()
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"startup-to-first-frame-ms {since.TotalMilliseconds:F0}"));
    }

    private (int Width, int Height) ScreenSize(ProjectSettings settings) => (_options.Width ?? settings.ScreenWidth, _options.Height ?? settings.ScreenHeight);

    private string ContentRoot() => DataFolders.ContentFolder(_options.ContentDir);

    /// <summary>Makes the data folder and takes its lock for the rest of the run (once).</summary>
    private void HoldDataFolder() => _folderLock ??= DataFolderLock.Acquire(DataFolders.PrepareDataFolder(_options.DataDir), _log);

    /// <summary>Runs on a given backend; <paramref name="inspect"/> sees the world before it is torn down (tests).</summary>
    public int RunWith(IPlatformBackend backend, Action<World, GameHost>? inspect = null) => RunWith(backend, inspect, openWindow: null);

    /// <summary>With <paramref name="openWindow"/> (false: no window, already reported), the world is built while it runs.</summary>
    private int RunWith(IPlatformBackend backend, Action<World, GameHost>? inspect, Func<bool>? openWindow)
    {
        var contentRoot = ContentRoot();
        if (!Directory.Exists(contentRoot))
        {
            Console.Error.WriteLine($"The content folder '{contentRoot}' does not exist (use --content DIR).");
            return 2;
        }
        var script = _options.ScriptPath == null ? null : InputScript.Load(_options.ScriptPath);
        HoldDataFolder();
        using var folderLock = _folderLock;
        var built = openWindow == null ? StartWorld(backend) : BuildWhileWindowOpens(backend, openWindow);
        if (built == null) return 2;
        using var world = built;
        var stats = _options.FrameStats ? new FrameStats { KeepDetails = _options.LongFrames, WarmUpSeconds = _options.WarmUp ?? 1.0 } : null;

        var host = new GameHost(world, backend, new GameHostOptions
        {
            Frames = _options.Frames,
            FixedDeltaTime = _options.FixedDt,
            ScreenshotPath = _options.ScreenshotPath,
            Script = script,
            StopWhenScriptEnds = _options.Headless,
            FrameStats = stats,
            FirstFrameShown = () =>
            {
                if (stats != null) PrintStartup();
                StartupProfile.Stop();
            },
            CompactAfterLoads = backend is Orvane.Desktop.DesktopBackend,
        });
        int code;
        try { code = host.Run(); }
        // Saves are written in the background: the last one must be on disk before the folder's lock goes and the process leaves.
        finally { Orvane.Game.Data.OVUserDataManager.SP.FinishSaving(SaveWaitAtQuit); }
        StartupProfile.Finish(_pictures is { IsValueCreated: true, Value.Rasterised: > 0 });
        if (stats != null) Console.Out.WriteLine(stats.Summary());
        if (stats is { KeepDetails: true }) Console.Out.Write(stats.LongFrames());
        inspect?.Invoke(world, host);
        return code;
    }

    /// <summary>
    /// Builds the world on a backend and starts the game in it, as a run does before its first frame;
    /// the caller steps it and disposes it (the frame benchmarks drive a world this way). Tools that never
    /// draw pass an <paramref name="images"/> decoder that reads only sizes.
    /// </summary>
    public World StartWorld(IPlatformBackend backend, IImageDecoder? images = null)
    {
        var contentRoot = ContentRoot();
        var settings = _settings.Value;
        var (width, height) = ScreenSize(settings);
        var world = new World(new WorldOptions
        {
            ContentRoot = contentRoot,
            ScreenWidth = width,
            ScreenHeight = height,
            AudioDevice = backend.Audio,
            TextMeasurer = backend.TextMeasurer,
            ImageDecoder = images ?? _pictures.Value,
            Log = _log,
        });
        settings.Apply(world);
        if (_options.SafeArea is { } insets)
        {
            world.Screen.SafeArea = insets.ToSafeArea(width, height);
            Tools.SafeAreaNotch.AddTo(world);
        }
        ConfigureApplication(world, backend);
        GameStartup.Start(world, _options);
        return world;
    }

    /// <summary>
    /// Opening the window takes a good share of start-up and building the world needs no window, so the
    /// world is built (its first scene loaded, the glyphs of its first frame rasterised) on a worker
    /// thread meanwhile; from then on it lives on this thread. Null when the window did not open. A failed build throws its own exception here.
    /// </summary>
    private World? BuildWhileWindowOpens(IPlatformBackend backend, Func<bool> openWindow)
    {
        var building = new ParallelStart<World>(() =>
        {
            var w = StartWorld(backend);
            w.LoadPendingScene();
            if (backend is Orvane.Desktop.DesktopBackend desktop) w.RenderAhead(desktop.PrepareText);
            return w;
        });
        // The files the window needs once open, on another worker meanwhile.
        if (backend is Orvane.Desktop.DesktopBackend windowLater) _ = Task.Run(windowLater.ReadWindowFilesAhead);
        bool opened;
        try { opened = openWindow(); }
        catch
        {
            building.DisposeResult();
            throw;
        }
        if (!opened)
        {
            building.DisposeResult();
            return null;
        }
        var world = building.Result();
        world.MakeCurrent();
        return world;
    }

    /// <summary>Pictures decode once per content change: later starts read the rasterised pixels from the cache.</summary>
    private CachedImageDecoder NewPictureDecoder()
    {
        var skia = new Orvane.Imaging.SkiaImageDecoder();
        return new CachedImageDecoder(skia, DataFolders.PictureCacheFolder(_options.CacheDir), skia.CacheVariant, _log);
    }

    private void ConfigureApplication(World world, IPlatformBackend backend)
    {
        var app = world.Application;
        app.Identifier = _options.AppId;
        app.PersistentDataPath = DataFolders.PrepareDataFolder(_options.DataDir);
        app.SystemLanguage = _options.Language ?? SystemLanguageOf(System.Globalization.CultureInfo.CurrentUICulture.Name);
        // Only a window opens links for real; headless runs (tests, scripts, the explorer) just note them.
        if (backend is Orvane.Desktop.DesktopBackend) app.UrlOpener = url => new Orvane.Desktop.WebLinkOpener(world.Log).Open(url);
        else app.UrlOpener = url => world.Log.Info($"Open link: {url}");
    }

    private static SystemLanguage SystemLanguageOf(string culture) => culture.ToLowerInvariant() switch
    {
        var c when c.StartsWith("zh-cn", StringComparison.Ordinal) || c.StartsWith("zh-hans", StringComparison.Ordinal) || c == "zh" => SystemLanguage.ChineseSimplified,
        var c when c.StartsWith("zh", StringComparison.Ordinal) => SystemLanguage.ChineseTraditional,
        var c when c.StartsWith("ja", StringComparison.Ordinal) => SystemLanguage.Japanese,
        var c when c.StartsWith("ko", StringComparison.Ordinal) => SystemLanguage.Korean,
        _ => SystemLanguage.English,
    };
}
