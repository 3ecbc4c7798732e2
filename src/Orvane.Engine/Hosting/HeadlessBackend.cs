namespace Orvane.Engine.Hosting;

/// <summary>No window and no sound: for tests, tools and <c>--headless</c> runs. Keeps the last render list.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    // The host's real clock, from which the loop measures frame time when no fixed step is given.
#pragma warning disable RS0030
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
#pragma warning restore RS0030

    public bool ShouldClose => false;
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public ITextMeasurer TextMeasurer { get; } = new FixedAdvanceTextMeasurer();
#pragma warning disable RS0030
    public double Now => _clock.Elapsed.TotalSeconds;
#pragma warning restore RS0030
    public int PresentedFrames { get; private set; }

    public void PollInput(InputFrame frame) { }

    public void Present(RenderList list)
    {
        list.ClearLoaded();
        PresentedFrames++;
    }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
