using Orvane.Desktop;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>Links from content reach the platform's opener only as plain web addresses, as one argument.</summary>
public sealed class WebLinkOpenerTests
{
    private readonly EngineLog _log = new();
    private readonly List<(string Program, string[] Arguments)> _started = new();

    private WebLinkOpener Opener() => new(_log, (program, args) => _started.Add((program, args)));

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.orvane.game", "https://play.google.com/store/apps/details?id=com.orvane.game")]
    [InlineData("http://www.orvane.games/rate", "http://www.orvane.games/rate")]
    [InlineData("HTTPS://Store.Example/a%20b", "https://store.example/a%20b")]
    public void A_web_address_goes_to_the_opener_as_its_last_single_argument(string url, string passed)
    {
        Assert.True(Opener().Open(url));

        var (program, args) = Assert.Single(_started);
        Assert.Equal(WebLinkOpener.PlatformOpener().Program, program);
        Assert.Equal(passed, args[^1]);
        Assert.Equal(WebLinkOpener.PlatformOpener().Prefix.Length + 1, args.Length);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/store/page")]
    [InlineData("store.example/page")]
    [InlineData("https://")]
    [InlineData("https://store.example/a b")]
    [InlineData("https://store.example/\n--help")]
    [InlineData("https://user:secret@store.example/")]
    [InlineData("ftp://store.example/")]
    [InlineData("")]
    [InlineData("-e https://store.example")]
    public void Anything_else_is_refused_with_one_log_line_and_nothing_started(string url)
    {
        Assert.False(Opener().Open(url));

        Assert.Empty(_started);
        Assert.Equal(1, _log.WarningCount);
    }
}
