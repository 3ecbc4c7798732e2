using Orvane.Engine;

namespace Orvane.App.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_documented_option_parses()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--headless", "--frames", "12", "--fixed-dt", "0.02", "--screenshot", "s.png",
            "--script", "x.txt", "--lang", "zh-cn", "--level", "Level2", "--scene", "Demo", "--size", "600x1000",
            "--frame-stats", "--sprites", "40",
        });
        Assert.True(o.FrameStats);
        Assert.Equal(40, o.Sprites);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(12, o.Frames);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal(SystemLanguage.ChineseSimplified, o.Language);
        Assert.Equal("Level2", o.LevelId);
        Assert.Equal((600, 1000), (o.Width, o.Height));
    }

    [Theory]
    [InlineData("--frames", "0", "--frames needs a positive")]
    [InlineData("--fixed-dt", "abc", "--fixed-dt needs")]
    [InlineData("--lang", "xx", "unknown language 'xx'")]
    [InlineData("--size", "10", "--size needs")]
    [InlineData("--sprites", "-3", "--sprites needs a whole number")]
    [InlineData("--sprites", "many", "--sprites needs a whole number")]
    [InlineData("--bogus", null, "Unknown option '--bogus'")]
    [InlineData("--script", null, "--script needs a value")]
    public void Bad_options_are_named(string option, string? value, string message)
    {
        var args = value == null ? new[] { option } : new[] { option, value };
        var ex = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.Contains(message, ex.Message);
    }
}
