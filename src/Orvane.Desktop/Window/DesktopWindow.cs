using System.Numerics;
using Raylib_cs;
using ImageData = Orvane.Engine.ImageData;

namespace Orvane.Desktop;

/// <summary>
/// The resizable window and the fixed-size logical screen drawn into it. Each frame draws the
/// logical screen straight into the window, letterboxed, through a viewport and a scaled projection,
/// so a layout computed once at start-up stays right however the window changes. Screenshots draw
/// the same frame again into an off-screen texture of the logical size, made on first use.
/// It opens where it was left last time when that is remembered (kept on a monitor), else fitted
/// to the monitor, and reports its placement so that it can be remembered again.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    private RenderTexture2D? _snapshot;
    /// <summary>The last placement seen while windowed: where full screen returns to.</summary>
    private WindowPlacement? _windowed;

    /// <summary>Opens the window at the options' size; <see cref="Place"/> then gives the logical screen and puts it where it belongs.</summary>
    public DesktopWindow(DesktopOptions options)
    {
        Width = options.Width;
        Height = options.Height;
        CheckSize(Width, Height);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Cannot open a window: no display or no OpenGL 3.3 driver was found (run with --headless to play without one).");
        // Escape is the game's back key, never a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, options.FrameRateLimit));
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"the logical screen must have a size, not {width}×{height}");
    }

    /// <summary>
    /// The logical screen's size; then the window where the player left it (kept on a monitor), else
    /// fitted to the monitor; and its icon, when there is one.
    /// </summary>
    public void Place((int Width, int Height) screen, WindowPlacement? remembered, ImageData? icon)
    {
        CheckSize(screen.Width, screen.Height);
        (Width, Height) = screen;
        if (icon != null) SetIcon(icon);
        if (remembered is { } place) Restore(place);
        else FitToMonitor();
        _windowed ??= ReadWindowed();
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Width, Height);
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Starts a frame in the window: black bars, the logical screen cleared, drawing aimed at it.</summary>
    public ScreenPlacement BeginFrame(Orvane.Engine.Color clear)
    {
        Raylib.BeginDrawing();
        int fbWidth = Raylib.GetRenderWidth(), fbHeight = Raylib.GetRenderHeight();
        var box = Letterbox.Fit(fbWidth, fbHeight, Width, Height).Pixels;
        var placement = new ScreenPlacement(box, Width, Height, fbHeight);
        bool barsShow = box.X > 0 || box.Y > 0 || box.X + box.Width < fbWidth || box.Y + box.Height < fbHeight;
        if (barsShow)
        {
            Raylib.ClearBackground(Color.Black);
            // A clear obeys the scissor: this one fills only the screen's area.
            placement.Scissor(new ClipStack.PixelRect(0, 0, Width, Height));
            ClearLogical(clear);
            ScreenPlacement.EndScissor();
        }
        else ClearLogical(clear);
        placement.Apply();
        BeginBlending();
        return placement;
    }

    public void EndFrame()
    {
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    /// <summary>Starts drawing the logical screen off-screen, at its own size, for a screenshot.</summary>
    public ScreenPlacement BeginSnapshot(Orvane.Engine.Color clear)
    {
        if (_snapshot is not { } target)
        {
            target = Raylib.LoadRenderTexture(Width, Height);
            _snapshot = target;
        }
        Raylib.BeginTextureMode(target);
        ClearLogical(clear);
        BeginBlending();
        return new ScreenPlacement(new PixelArea(0, 0, Width, Height), Width, Height, Height);
    }

    /// <summary>Ends the snapshot; returns the texture holding it (stored bottom-up).</summary>
    public Texture2D EndSnapshot()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return _snapshot!.Value.Texture;
    }

    private static void ClearLogical(Orvane.Engine.Color clear)
    {
        // The logical screen is opaque: the window shows nothing through it.
        var c = RgbaBytes.From(clear with { A = 1 });
        Raylib.ClearBackground(new Color(c.R, c.G, c.B, c.A));
    }

    private static void BeginBlending()
    {
        Rlgl.DisableBackfaceCulling();
        // Colour blends as usual; alpha accumulates towards opaque, so the screen stays opaque too.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Full screen as a borderless window over the monitor, which keeps the desktop's video mode.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Where the window is now, for remembering; while full screen, the window it returns to, marked
    /// full screen. Null while minimised, when there is nothing worth remembering.
    /// </summary>
    public WindowPlacement? Placement
    {
        get
        {
            if (Raylib.IsWindowMinimized()) return null;
            bool full = IsFullScreen;
            if (!full && ReadWindowed() is { } now) _windowed = now;
            return _windowed is { } p ? p with { FullScreen = full } : null;
        }
    }

    private static WindowPlacement? ReadWindowed()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return null;
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, w, h, false);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new MonitorArea((int)at.X, (int)at.Y, w, h));
        }
        return monitors;
    }

    /// <summary>Opens where the player left it, kept whole on a monitor that is there now.</summary>
    private void Restore(WindowPlacement remembered)
    {
        var p = remembered.ClampTo(Monitors());
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        _windowed = p with { FullScreen = false };
        // Full screen last, so that leaving it returns to the remembered window.
        if (p.FullScreen && !IsFullScreen) ToggleFullScreen();
    }

    private static unsafe void SetIcon(ImageData icon)
    {
        if (icon.Pixels is not { } pixels || icon.Width <= 0 || icon.Height <= 0 || pixels.Length < icon.Width * icon.Height * 4) return;
        fixed (byte* data = pixels)
        {
            // The window library copies the pixels, so they need to live only for the call.
            var image = new Image { Data = data, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>
    /// The window at the logical screen's size (it may have opened at another), except that a portrait
    /// screen can be taller than the monitor: then the window shrinks, centred, never the logical screen.
    /// </summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        float scale = mw <= 0 || mh <= 0 ? 1 : MathF.Min(1, MathF.Min(mw * 0.9f / Width, mh * 0.9f / Height));
        int w = (int)(Width * scale), h = (int)(Height * scale);
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        if (scale < 1) Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    public void Dispose()
    {
        if (_snapshot is { } target) Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }
}
