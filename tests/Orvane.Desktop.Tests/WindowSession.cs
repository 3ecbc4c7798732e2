using Orvane.Engine;
using SkiaSharp;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The one desktop window the window tests share (the window library allows one per process),
/// with helpers to present a render list and read the screenshot back.
/// </summary>
public sealed class WindowSession : IDisposable
{
    public const int Width = 540, Height = 960;
    // Set ORVANE_TEST_SHOTS to a folder to keep the screenshots and look at them.
    private static readonly string? KeepIn = Environment.GetEnvironmentVariable("ORVANE_TEST_SHOTS");
    private readonly string _shots = KeepIn ?? Path.Combine(Path.GetTempPath(), "orvane-desktop-tests-" + Guid.NewGuid().ToString("N"));
    private int _shotCount;

    public WindowSession()
    {
        VirtualDisplay.EnsureStarted();
        Log = new EngineLog();
        Backend = new DesktopBackend(new DesktopOptions
        {
            Width = Width,
            Height = Height,
            FrameRateLimit = 0,
            Log = Log,
            EnableSound = false,
        });
    }

    public EngineLog Log { get; }
    public DesktopBackend Backend { get; }

    /// <summary>Presents the list and returns the logical screen as the screenshot saved it.</summary>
    public SKBitmap Render(RenderList list)
    {
        Backend.Present(list);
        var path = Path.Combine(_shots, $"frame{++_shotCount}.png");
        Assert.True(Backend.SaveScreenshot(path), $"screenshot {path} was not written");
        var bitmap = SKBitmap.Decode(path);
        Assert.NotNull(bitmap);
        return bitmap;
    }

    public void Dispose()
    {
        Backend.Dispose();
        if (KeepIn == null)
            try { Directory.Delete(_shots, recursive: true); } catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowSession>
{
    public const string Name = "desktop window";
}
