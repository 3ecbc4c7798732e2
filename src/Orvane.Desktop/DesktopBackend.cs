using Orvane.Engine;
using Orvane.Engine.Hosting;
using Raylib_cs;
using Font = Orvane.Engine.Font;

namespace Orvane.Desktop;

/// <summary>
/// The game on a desktop: a window titled by the options that shows a fixed logical portrait
/// screen letterboxed, mouse as touch 0, keyboard keys, TrueType text, material shaders and sound.
/// It draws what the render list says and reports input; it holds no game logic.
/// </summary>
public sealed class DesktopBackend : IPlatformBackend
{
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly DesktopOptions _options;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly TextLayout _text;
    private DesktopWindow? _window;
    private MaterialShaders? _shaders;
    private RenderListPainter? _painter;
    private IAudioDevice? _audio;
    private Task<IAudioDevice>? _audioOpening;
    private WindowStateKeeper? _windowState;
    private bool _disposed;
    private bool _f11Held;
    private RenderList? _lastPresented;
    private int _presented;
    private readonly Lazy<WindowFiles> _windowFiles;

    /// <summary>Opens the window at once.</summary>
    public DesktopBackend(DesktopOptions? options = null) : this(options ?? new DesktopOptions(), openWindow: true) { }

    private DesktopBackend(DesktopOptions options, bool openWindow)
    {
        _options = options;
        Log = options.Log ?? new EngineLog();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _textures = new TextureCache(Log);
        _fonts = new FontLibrary(options.DefaultFontPath, options.CjkFontPath, Log);
        _text = new TextLayout(_fonts);
        _windowFiles = new Lazy<WindowFiles>(ReadWindowFiles, LazyThreadSafetyMode.ExecutionAndPublication);
        if (!openWindow) return;
        OpenWindow();
        _ = Audio;
    }

    private RaylibAudioDevice NewAudioDevice(AudioMixRoles? roles) => new(Log, _options.EnableSound, roles);

    /// <summary>
    /// A backend whose window opens later (<see cref="OpenWindow"/>). Until then it measures texts and
    /// takes sounds, from any one thread at a time, so a world can be built while the window opens;
    /// drawing and input wait for the window.
    /// </summary>
    public static DesktopBackend WithWindowLater(DesktopOptions options) => new(options, openWindow: false);

    /// <summary>False when texts need the window library's own font (no font file found): then open the window first.</summary>
    public bool MeasuresWithoutWindow => _fonts.HasFontFile;

    /// <summary>
    /// Reads what the window needs once it is open (the screen's size, where it was left, its icon) now,
    /// on the calling thread, so that opening the window does not wait for the files (once; any thread).
    /// </summary>
    public void ReadWindowFilesAhead() => _ = _windowFiles.Value;

    private WindowFiles ReadWindowFiles()
    {
        var screen = _options.LoadScreenSize?.Invoke() ?? (_options.Width, _options.Height);
        WindowStateFile? stateFile = _options.WindowStatePath is { } statePath ? new WindowStateFile(statePath, Log) : null;
        return new WindowFiles(screen, stateFile, stateFile?.Read(), _options.LoadIcon?.Invoke());
    }

    /// <summary>Opens the window and what draws into it (once; on the thread that will draw).</summary>
    public void OpenWindow()
    {
        if (_window != null) return;
        _window = new DesktopWindow(_options);
        // Read meanwhile on the start-up thread, or now.
        var files = _windowFiles.Value;
        _window.Place(files.Screen, files.Remembered, files.Icon);
        if (files.StateFile is { } stateFile) _windowState = new WindowStateKeeper(stateFile, files.Remembered);
        _shaders = new MaterialShaders(Log);
        _painter = new RenderListPainter(_window.Width, _window.Height, _textures, _text, _shaders, Log);
    }

    private DesktopWindow Window => _window ?? throw new InvalidOperationException("The window is not open yet.");
    private RenderListPainter Painter => _painter ?? throw new InvalidOperationException("The window is not open yet.");

    public EngineLog Log { get; }
    public int Width => _window?.Width ?? _options.Width;
    public int Height => _window?.Height ?? _options.Height;
    public bool ShouldClose => Window.ShouldClose;
    /// <summary>
    /// The sound device, opened on first use (with a later window, by the world being built, before it
    /// measures any text), or by <see cref="OpenAudioAhead"/>, which this then waits for.
    /// </summary>
    public IAudioDevice Audio => _audio ??= _audioOpening?.GetAwaiter().GetResult() ?? NewAudioDevice(_options.AudioRoles);

    /// <summary>
    /// Starts opening the sound device on a worker thread, since that takes a while (once, before anything
    /// asks for <see cref="Audio"/>). <paramref name="roles"/>, when given, makes the mixer's roles there
    /// too, in place of the options' ones.
    /// </summary>
    public void OpenAudioAhead(Func<AudioMixRoles>? roles = null) =>
        _audioOpening ??= Task.Run<IAudioDevice>(() => NewAudioDevice(roles != null ? roles() : _options.AudioRoles));
    public ITextMeasurer TextMeasurer => _text;
    public double Now => _clock.Elapsed.TotalSeconds;
    /// <summary>Where the logical screen sits in the window now.</summary>
    public Letterbox Letterbox => Window.Letterbox;

    /// <summary>Full screen (borderless over the monitor) or a window.</summary>
    public bool IsFullScreen => DesktopWindow.IsFullScreen;

    /// <summary>Where the window is now (null while minimised or not open yet).</summary>
    public WindowPlacement? Placement => _window?.Placement;

    public void PollInput(InputFrame frame)
    {
        // F11 as the last frame had it, so a press from an input script toggles too.
        bool f11 = frame.KeysHeld[(int)Key.F11];
        if (f11 && !_f11Held) Window.ToggleFullScreen();
        _f11Held = f11;
        DesktopInput.Read(frame, Window.Letterbox);
        // Where the window stands is asked of the display server, which answers in its own time: a few
        // times a second is enough to remember it (the end of the run reads it once more).
        double now = Now;
        if (_windowState != null && now - _placementRead >= PlacementEverySeconds)
        {
            _placementRead = now;
            _windowState.Observe(Window.Placement, now);
        }
    }

    private const double PlacementEverySeconds = 0.25;
    private double _placementRead = double.NegativeInfinity;

    public void Present(RenderList list)
    {
        // What the first frame does not draw waits for the second: start-up shows the first frame first.
        if (_presented++ > 0) UploadLoaded(list);
        Painter.Paint(list, Window.BeginFrame(list.ClearColor));
        double painted = Now;
        Window.EndFrame();
        LastSwapSeconds = Now - painted;
        _lastPresented = list;
    }

    public double LastSwapSeconds { get; private set; }

    /// <summary>Uploads the textures loaded since the last frame, drawn yet or not: a level's load uploads all its pictures.</summary>
    private void UploadLoaded(RenderList list)
    {
        foreach (var texture in list.Loaded)
            if (!texture.PixelsReleased) _textures.IdOf(texture);
        list.ClearLoaded();
    }

    public bool SaveScreenshot(string path)
    {
        try
        {
            // The window holds the frame scaled; draw the same list again at the logical size.
            var list = _lastPresented ?? new RenderList();
            Painter.Paint(list, Window.BeginSnapshot(list.ClearColor));
            Screenshot.Save(Window.EndSnapshot(), path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Rasterises the glyphs the list's texts will draw with, without drawing: on the thread that built
    /// the list, before the window takes it (rasterising needs no window; the atlases upload on first draw).
    /// </summary>
    public void PrepareText(RenderList list)
    {
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawKind.Text && !string.IsNullOrEmpty(c.Text)) _text.MeasureWidth(c.Font, c.FontSize, c.Text);
    }

    private sealed record WindowFiles((int Width, int Height) Screen, WindowStateFile? StateFile, WindowPlacement? Remembered, ImageData? Icon);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Where the window was at the end, before it closes.
        if (_window != null) _windowState?.Observe(_window.Placement, Now);
        _windowState?.Flush();
        // A device opened ahead and never taken is closed all the same (its failure, if any, was never asked for).
        if (_audio == null && _audioOpening != null)
        {
            try { _audio = _audioOpening.GetAwaiter().GetResult(); }
            catch (Exception ex) { Log.Warning($"The sound device could not be opened: {ex.Message}"); }
        }
        (_audio as IDisposable)?.Dispose();
        _shaders?.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _window?.Dispose();
    }
}
