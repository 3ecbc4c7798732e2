/*
 * Checks how command line arguments become launch options and how bad ones are refused. Arguments
 * go through LaunchOptions.Parse, and the tests read the typed properties it returns or the
 * ArgumentException it throws. Safe area insets take a second step: parsing yields margins, and
 * ToSafeArea turns them into a rectangle once a screen size is given.
 */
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
            "--frame-stats", "--sprites", "40", "--safe-area", "0,60,0,34",
        });
        Assert.Equal(new SafeAreaInsets(0, 60, 0, 34), o.SafeArea);
        Assert.True(o.FrameStats);
        Assert.Equal(40, o.Sprites);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(12, o.Frames);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal(SystemLanguage.ChineseSimplified, o.Language);
        Assert.Equal("Level2", o.LevelId);
        Assert.Equal((600, 1000), (o.Width, o.Height));
        // Asking for frame stats does not turn long frames on; the implication runs the other way,
        // as the next test shows.
        Assert.False(o.LongFrames);
    }

    [Fact]
    public void Long_frames_bring_the_frame_stats_with_them()
    {
        var o = LaunchOptions.Parse(new[] { "--long-frames" });
        Assert.True(o.LongFrames);
        Assert.True(o.FrameStats);
    }

    [Fact]
    public void The_warm_up_is_one_second_unless_given()
    {
        // Null means the option was absent, which keeps it distinct from an explicit 0, a valid
        // warm-up of no length.
        Assert.Null(LaunchOptions.Parse(new[] { "--frame-stats" }).WarmUp);
        Assert.Equal(0.25, LaunchOptions.Parse(new[] { "--frame-stats", "--warm-up", "0.25" }).WarmUp);
        Assert.Equal(0, LaunchOptions.Parse(new[] { "--warm-up", "0" }).WarmUp);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames needs a positive")]
    [InlineData("--fixed-dt", "abc", "--fixed-dt needs")]
    [InlineData("--lang", "xx", "unknown language 'xx'")]
    [InlineData("--size", "10", "--size needs")]
    [InlineData("--sprites", "-3", "--sprites needs a whole number")]
    [InlineData("--sprites", "many", "--sprites needs a whole number")]
    [InlineData("--safe-area", "0,60,0", "--safe-area needs four whole numbers")]
    [InlineData("--safe-area", "0,-6,0,1", "--safe-area needs four whole numbers")]
    [InlineData("--safe-area", "a,b,c,d", "--safe-area needs four whole numbers")]
    [InlineData("--warm-up", "-1", "--warm-up needs a number of seconds")]
    [InlineData("--warm-up", "soon", "--warm-up needs a number of seconds")]
    [InlineData("--bogus", null, "Unknown option '--bogus'")]
    [InlineData("--script", null, "--script needs a value")]
    public void Bad_options_are_named(string option, string? value, string message)
    {
        // A null value puts the option alone on the command line, so "--script" fails for lack of
        // its value and "--bogus" is rejected by name.
        var args = value == null ? new[] { option } : new[] { option, value };
        var ex = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.Contains(message, ex.Message);
    }

    /// <summary>
    /// Insets come as left, top, right, bottom, while the rectangle is measured from the bottom
    /// left. On 540 by 960, the first row gives y = 34 and height 960 - 60 - 34 = 866; the second
    /// gives x = 20 and width 540 - 20 - 10 = 510.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 0, 34, 0, 34, 540, 866)]
    [InlineData(20, 0, 10, 0, 20, 0, 510, 960)]
    public void Safe_area_insets_leave_the_rest_of_the_screen_from_its_bottom_left(int l, int t, int r, int b, float x, float y, float w, float h)
    {
        Assert.Equal(new Rect(x, y, w, h), new SafeAreaInsets(l, t, r, b).ToSafeArea(540, 960));
    }

    [Fact]
    public void Safe_area_insets_that_leave_no_screen_are_refused()
    {
        // Top and bottom add up to 960, the full height, so a remainder of exactly zero is already
        // refused.
        var ex = Assert.Throws<ArgumentException>(() => new SafeAreaInsets(0, 500, 0, 460).ToSafeArea(540, 960));
        Assert.Contains("leaves nothing", ex.Message);
    }
}
