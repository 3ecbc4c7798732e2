namespace Orvane.Engine;

public sealed class WorldOptions
{
    /// <summary>The folder every resource path is relative to.</summary>
    public string ContentRoot { get; set; } = "content";
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public IImageDecoder? ImageDecoder { get; set; }
    public IAudioDevice? AudioDevice { get; set; }
    public ITextMeasurer? TextMeasurer { get; set; }
    public bool ThrowHookExceptions { get; set; }
    /// <summary>A log shared with the host and backend; the world makes its own when none is given.</summary>
    public EngineLog? Log { get; set; }
}
