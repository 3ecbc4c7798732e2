using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The resizable window and the fixed-size logical screen drawn into it. The game draws into a
/// render texture of the logical size; each frame that texture is scaled into the window,
/// letterboxed, so a layout computed once at start-up stays right however the window changes.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    private readonly RenderTexture2D _target;

    public DesktopWindow(DesktopOptions options)
    {
        Width = options.Width;
        Height = options.Height;
        if (Width <= 0 || Height <= 0) throw new ArgumentException($"the logical screen must have a size, not {Width}×{Height}");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Cannot open a window: no display or no OpenGL 3.3 driver was found (run with --headless to play without one).");
        // Escape is the game's back key, never a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, options.FrameRateLimit));
        FitToMonitor();

        _target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public int Width { get; }
    public int Height { get; }
    public Texture2D Target => _target.Texture;
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Width, Height);
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Starts drawing into the logical screen.</summary>
    public void BeginLogical(Orvane.Engine.Color clear)
    {
        Raylib.BeginTextureMode(_target);
        // The logical screen is opaque: the window shows nothing through it.
        var c = RgbaBytes.From(clear with { A = 1 });
        Raylib.ClearBackground(new Color(c.R, c.G, c.B, c.A));
        Rlgl.DisableBackfaceCulling();
        // Colour blends as usual; alpha accumulates towards opaque, so the texture stays opaque too.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndLogical()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Shows the logical screen in the window with black bars around it.</summary>
    public void Show()
    {
        var box = Letterbox;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Render textures are stored bottom-up: a negative source height shows them upright.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Full screen as a borderless window over the monitor, which keeps the desktop's video mode.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>A portrait screen can be taller than the monitor: shrink the window, never the logical screen.</summary>
    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        float scale = MathF.Min(1, MathF.Min(mw * 0.9f / Width, mh * 0.9f / Height));
        if (scale >= 1) return;
        int w = (int)(Width * scale), h = (int)(Height * scale);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }
}
