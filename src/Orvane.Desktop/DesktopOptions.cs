using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>How the host wants the desktop window, its drawing and its fonts.</summary>
public sealed class DesktopOptions
{
    /// <summary>The fixed logical screen the game draws into, in pixels (portrait by default).</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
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
    /// <summary>The window's icon (RGBA pixels); null keeps the system's default.</summary>
    public ImageData? Icon { get; set; }
    /// <summary>
    /// Where the window's place, size and full-screen state are remembered between runs (a file of its
    /// own, never the save); null opens it at the default place and remembers nothing.
    /// </summary>
    public string? WindowStatePath { get; set; }
}
