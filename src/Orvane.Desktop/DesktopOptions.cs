using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>How the host wants the desktop window, its drawing and its fonts.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The fixed logical screen the game draws into, in pixels (portrait by default). With
    /// <see cref="LoadScreenSize"/> the window opens at this size and the screen then takes that one.
    /// </summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>
    /// Reads the logical screen's size where it comes from a file (the content's settings), so that the
    /// window need not wait for it to open; it runs once, like <see cref="LoadIcon"/>.
    /// </summary>
    public Func<(int Width, int Height)>? LoadScreenSize { get; set; }
    public string Title { get; set; } = "Orvane";
    /// <summary>Frames per second the window waits for; 0 runs as fast as it can (scripted runs).</summary>
    public int FrameRateLimit { get; set; } = 60;
    /// <summary>The font used when a text names none; null looks for a common system font.</summary>
    public string? DefaultFontPath { get; set; }
    /// <summary>A font with Chinese, Japanese and Korean glyphs, used for what the others lack; null looks for one.</summary>
    public string? CjkFontPath { get; set; }
    /// <summary>Where the backend reports problems (missing fonts, no sound device, bad shaders).</summary>
    public EngineLog? Log { get; set; }
    /// <summary>Open the audio device; false keeps the game silent (with exact play state).</summary>
    public bool EnableSound { get; set; } = true;
    /// <summary>Which clips are music and which are stingers, for fades and ducking; none by default.</summary>
    public AudioMixRoles? AudioRoles { get; set; }
    /// <summary>
    /// Reads the window's icon (RGBA pixels); null, or a null result, keeps the system's default. It runs
    /// once, before the window shows it: ahead on another thread when the host asks (see
    /// <see cref="DesktopBackend.ReadWindowFilesAhead"/>), else right after the window opens.
    /// </summary>
    public Func<ImageData?>? LoadIcon { get; set; }
    /// <summary>
    /// Where the window's place, size and full-screen state are remembered between runs (a file of its
    /// own, never the save); null opens it at the default place and remembers nothing.
    /// </summary>
    public string? WindowStatePath { get; set; }
}
