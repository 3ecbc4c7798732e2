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
    private readonly DesktopWindow _window;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly TextLayout _text;
    private readonly MaterialShaders _shaders;
    private readonly RenderListPainter _painter;
    private readonly RaylibAudioDevice _audio;
    private bool _disposed;
    private bool _f11Held;
    private RenderList? _lastPresented;

    public DesktopBackend(DesktopOptions? options = null)
    {
        options ??= new DesktopOptions();
        Log = options.Log ?? new EngineLog();
        _window = new DesktopWindow(options);
        _textures = new TextureCache(Log);
        _fonts = new FontLibrary(options.DefaultFontPath, options.CjkFontPath, Log);
        _text = new TextLayout(_fonts);
        _shaders = new MaterialShaders(Log);
        _painter = new RenderListPainter(_window.Width, _window.Height, _textures, _text, _shaders, Log);
        _audio = new RaylibAudioDevice(Log, options.EnableSound, options.AudioRoles);
    }

    public EngineLog Log { get; }
    public int Width => _window.Width;
    public int Height => _window.Height;
    public bool ShouldClose => _window.ShouldClose;
    public IAudioDevice Audio => _audio;
    public ITextMeasurer TextMeasurer => _text;
    public double Now => _clock.Elapsed.TotalSeconds;
    /// <summary>Where the logical screen sits in the window now.</summary>
    public Letterbox Letterbox => _window.Letterbox;

    /// <summary>Full screen (borderless over the monitor) or a window.</summary>
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void PollInput(InputFrame frame)
    {
        // F11 as the last frame had it, so a press from an input script toggles too.
        bool f11 = frame.KeysHeld[(int)Key.F11];
        if (f11 && !_f11Held) _window.ToggleFullScreen();
        _f11Held = f11;
        DesktopInput.Read(frame, _window.Letterbox);
    }

    public void Present(RenderList list)
    {
        _painter.Paint(list, _window.BeginFrame(list.ClearColor));
        _window.EndFrame();
        _lastPresented = list;
    }

    public bool SaveScreenshot(string path)
    {
        try
        {
            // The window holds the frame scaled; draw the same list again at the logical size.
            var list = _lastPresented ?? new RenderList();
            _painter.Paint(list, _window.BeginSnapshot(list.ClearColor));
            Screenshot.Save(_window.EndSnapshot(), path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>Rasterises the glyphs of these texts now (say, every string of the language), so no frame waits for them later.</summary>
    public void PreloadGlyphs(Font? font, float fontSize, string text) => _text.MeasureWidth(font, fontSize, text);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _shaders.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _window.Dispose();
    }
}
