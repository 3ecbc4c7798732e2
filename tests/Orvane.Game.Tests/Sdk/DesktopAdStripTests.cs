/*
 * Tests the ad strips that the desktop plug-in draws, in a full game run through DesktopAdsGame.
 * Ads are shown and hidden through the game's own events and OVADSManager, and the tests then look
 * at the strip entities under the plug-in's view. StripOf gives a strip only while it is showing,
 * so a test that follows one through hiding or removal takes a reference first.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Play;
using Orvane.Game.Sdk;
using Orvane.Game.Shell;
using Orvane.Game.UI;

namespace Orvane.Game.Tests.Sdk;

/// <summary>The desktop plug-in's strips are built once and then only moved, shown and hidden.</summary>
public sealed class DesktopAdStripTests : IDisposable
{
    private readonly DesktopAdsGame _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Counts the entities under the plug-in's view; an equal count before and after shows that
    /// nothing was built or removed.
    /// </summary>
    private int AdObjects() => _g.World.AllEntities().Count(e => e.Transform.IsChildOf(_g.View.Transform));

    /// <summary>
    /// Ends the level in the order the game does, panel first and then GameOver, which brings up
    /// the rectangle ad.
    /// </summary>
    private void Lose()
    {
        _g.Game.Raise(ZRUIEvent.UIShow, OVUIConfig.GameLosePanel);
        _g.Game.Raise(OVEvent.GameOver);
        _g.Settle(0.1f);
    }

    [Fact]
    public void The_rectangle_ads_strip_waits_built_and_hidden_and_showing_it_builds_nothing()
    {
        _g.StartInLevel();
        int before = AdObjects();
        // The strip is still hidden, so inactive children must be searched; Single also fails if
        // the label was built twice.
        var label = _g.View.Entity.GetComponentsInChildren<Text>(includeInactive: true)
            .Single(t => t.Content == DesktopAdTexts.RectLabel);
        Assert.False(label.Entity.ActiveInHierarchy);
        Assert.Null(_g.View.StripOf("rect"));

        Lose();

        var strip = _g.View.StripOf("rect")!;
        // Ties the strip now showing to the label found earlier, so it is the waiting one and not
        // a new copy.
        Assert.True(label.Transform.IsChildOf(strip.Transform));
        Assert.True(label.Entity.ActiveInHierarchy);
        Assert.Equal(before, AdObjects());
    }

    [Fact]
    public void A_strip_hidden_and_shown_again_is_the_same_strip_at_its_new_place()
    {
        _g.StartInLevel();
        var banner = _g.View.StripOf("banner")!;

        OVADSManager.HideBanner(OVADSManager.BannerAdsID);
        Assert.Null(_g.View.StripOf("banner"));
        Assert.False(banner.ActiveSelf);
        OVADSManager.ShowBanner(OVADSManager.BannerAdsID);
        // The position is given from the top of the screen, while the rectangle read below has y
        // pointing up, hence the height minus 100.
        OVADSManager.ForceUpdatePosition(OVADSManager.BannerAdsID, 270, 100);
        _g.Settle(0.1f);

        Assert.Same(banner, _g.View.StripOf("banner"));
        var rect = _g.ScreenRect(banner);
        Assert.Equal(270, rect.Center.X, 1f);
        Assert.Equal(_g.World.ScreenSize.Y - 100, rect.Center.Y, 1f);
    }

    [Fact]
    public void A_strip_shown_while_a_video_plays_stays_under_the_video()
    {
        _g.StartInLevel();
        OVADSManager.HideBanner(OVADSManager.BannerAdsID);
        AdsUtils.SP.ShowRewardedVideo((_, _) => { });
        // The blocker belongs to the video now playing and is used below to recognise the video's
        // draw commands.
        var blocker = _g.View.Blocker!;

        Lose();

        var strip = _g.View.StripOf("rect")!;
        // Commands are drawn in list order, so a later one covers an earlier one.
        var order = _g.World.Rendering.List.Commands.ToArray().Select(c => c.Source).ToList();
        int lastStrip = order.FindLastIndex(s => s != null && s.Transform.IsChildOf(strip.Transform));
        int firstVideo = order.FindIndex(s => s != null && s.Transform.IsChildOf(blocker.Transform));
        // The strip's last command must come before the video's first. The check for zero or more
        // makes sure the strip was drawn at all, as a missing one gives -1 and would pass the
        // comparison.
        Assert.True(lastStrip >= 0 && firstVideo > lastStrip, $"strip drawn at {lastStrip}, video from {firstVideo}");
    }

    [Fact]
    public void An_ad_the_plug_in_destroys_loses_its_strip()
    {
        _g.StartInLevel();
        var banner = _g.View.StripOf("banner")!;

        // The plug-in is called by method name as a string, so the spelling must match the name it
        // answers to.
        _g.Ads.Call("Destory", "banner");
        _g.Settle(0.05f);

        Assert.False(banner.Alive());
        Assert.Null(_g.View.StripOf("banner"));
    }
}
