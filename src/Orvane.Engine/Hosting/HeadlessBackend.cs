namespace Orvane.Engine.Hosting;

/// <summary>No window and no sound: for tests, tools and <c>--headless</c> runs. Keeps the last render list.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    public bool ShouldClose => false;
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public ITextMeasurer TextMeasurer { get; } = new FixedAdvanceTextMeasurer();
    public double Now => _clock.Elapsed.TotalSeconds;
    public int PresentedFrames { get; private set; }

    public void PollInput(InputFrame frame) { }

    public void Present(RenderList list) => PresentedFrames++;

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
