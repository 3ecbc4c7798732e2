namespace Orvane.Engine.Hosting;

/// <summary>
/// What a host needs from a platform: input, drawing, sound, text measurement and a clock.
/// The engine never calls a backend itself; <see cref="GameHost"/> does, once per frame:
/// <see cref="PollInput"/>, then the world steps, then <see cref="Present"/>.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }
    IAudioDevice Audio { get; }
    ITextMeasurer TextMeasurer { get; }
    /// <summary>Seconds on a monotonic clock, for measuring real frame time.</summary>
    double Now { get; }

    /// <summary>Fills the frame's raw input in logical screen pixels (origin bottom-left).</summary>
    void PollInput(InputFrame frame);

    /// <summary>Draws the render list into the logical screen and shows it.</summary>
    void Present(RenderList list);

    /// <summary>Of the last <see cref="Present"/>, the seconds spent showing the frame (the swap) rather than issuing its drawing; 0 when not told apart.</summary>
    double LastSwapSeconds => 0;

    /// <summary>Writes the last presented frame as a PNG; false when this backend has no pixels.</summary>
    bool SaveScreenshot(string path);
}
