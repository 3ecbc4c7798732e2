/*
 * Tests two parts of the desktop ads: reading settings text, and choosing a place for the banner.
 * The settings tests apply one or more texts to a fresh settings object and check both the values
 * and the problems reported. The placement tests compare the chosen rectangle with and without
 * obstacles on a fixed screen.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public sealed class DesktopAdSettingsTests
{
    /// <summary>
    /// Applies the texts in order to one object, so a later text overrides an earlier one, and
    /// collects problems instead of failing on them.
    /// </summary>
    private static (DesktopAdSettings settings, List<string> problems) Read(params string[] texts)
    {
        var problems = new List<string>();
        var settings = new DesktopAdSettings();
        foreach (var t in texts) settings.Apply(t, "test", problems.Add);
        return (settings, problems);
    }

    [Fact]
    public void The_shipped_configuration_is_read_without_a_problem()
    {
        var (s, problems) = Read(File.ReadAllText(Path.Combine(SdkWorld.RepoContent(), "ZRADSCfg.plain.txt")));
        Assert.Empty(problems);
        Assert.Equal((0.3f, 1f, true, 5f, 3f), (s.Delay, s.Fill, s.Permission, s.VideoSeconds, s.InterstitialSeconds));
    }

    [Fact]
    public void Later_settings_win_and_per_ad_settings_apply_to_that_ad_with_or_without_its_language_suffix()
    {
        // Covers both separators, a new line and a semicolon, and a trailing comment. The general
        // fill goes from 1 to 0.25 because the second text is applied last.
        var (s, problems) = Read("fill = 1\npermission = yes # comment", "fill=0.25; rewardedvideo.permission = no; banner.delay = 2");
        Assert.Empty(problems);
        Assert.Equal(0.25f, s.FillOf("interstitial"));
        Assert.False(s.PermissionOf("rewardedvideo"));
        // With no entry of its own, the suffixed name takes the setting of "rewardedvideo", while
        // banner below still follows the general yes.
        Assert.False(s.PermissionOf("rewardedvideo-zh"));
        Assert.True(s.PermissionOf("banner"));
        Assert.Equal(2f, s.DelayOf("banner"));
        // Neither text sets a general delay, so rect gets the default of 0.3 and is untouched by
        // the banner's 2.
        Assert.Equal(0.3f, s.DelayOf("rect"));
    }

    [Theory]
    [InlineData("fill = 2", "line 1")]
    [InlineData("\n\ncolour = red", "line 3")]
    [InlineData("just words", "key = value")]
    [InlineData("banner.video = 3", "not per ad")]
    [InlineData("permission = maybe", "yes/no")]
    public void A_bad_line_is_reported_with_its_place_and_skipped(string text, string said)
    {
        var (s, problems) = Read(text);
        Assert.Contains(said, Assert.Single(problems));
        // These are the defaults, so the rejected value was not stored, not even clamped: "fill =
        // 2" leaves 1.
        Assert.Equal((1f, true, 5f), (s.Fill, s.Permission, s.VideoSeconds));
    }
}

/// <summary>
/// Coordinates have y pointing up, so the top of the 540 by 960 screen is at y 960.
/// </summary>
public sealed class DesktopBannerPlacementTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private static readonly Vector2 Banner = new(270, 42);

    [Fact]
    public void With_nothing_in_the_way_the_banner_goes_top_centre()
    {
        var r = DesktopBannerPlacement.Choose(Screen, Banner, []);
        Assert.Equal(270, r.Center.X, 3);
        // The whole banner is on screen and its lower edge is above 816, which is 0.85 of 960.
        Assert.True(r.YMax <= Screen.Y && r.Y > Screen.Y * 0.85f);
    }

    [Fact]
    public void A_button_in_the_top_spot_moves_the_banner_to_the_next_clear_one()
    {
        var top = DesktopBannerPlacement.Choose(Screen, Banner, []);
        // Placed relative to the free choice so that it is sure to overlap: x 200 to 280 lies
        // within the banner's 135 to 405, and y runs from 5 below its lower edge to 75 above it.
        var button = new Rect(200, top.Y - 5, 80, 80);
        var r = DesktopBannerPlacement.Choose(Screen, Banner, [button]);
        Assert.False(r.Overlaps(button));
    }

    [Fact]
    public void When_every_spot_is_covered_the_usual_one_is_kept()
    {
        var everything = new Rect(0, 0, Screen.X, Screen.Y);
        // With no clear spot left, the choice is the same rectangle as with no obstacles, not an
        // empty one.
        Assert.Equal(DesktopBannerPlacement.Choose(Screen, Banner, []), DesktopBannerPlacement.Choose(Screen, Banner, [everything]));
    }
}
