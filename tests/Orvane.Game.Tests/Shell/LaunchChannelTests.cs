/*
 * Launches the game with a small fake native SDK that reports a channel name, then looks at what
 * that name decides: which channel table is loaded, which store pages the title opens and whether
 * a game centre button takes the place of more games. The fake must be registered before Start,
 * because the channel is chosen during launch. It is removed again in Dispose.
 */
using Orvane.Game.Sdk;
using Orvane.Game.Sdk.ZRChannel;
using Orvane.Game.Sdk.ZRPluginSDK;
using Orvane.Game.Sdk.ZRPluginSDK.Android;

namespace Orvane.Game.Tests.Shell;

/// <summary>The launch picks the channel table from the channel the native SDK reports (none without one).</summary>
public sealed class LaunchChannelTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose()
    {
        // The registry is static and outlives the game, so a fake left in it would hand its
        // channel to the next test.
        NativeServices.Unregister(Utils.ZRPluginSDKClassName);
        _game.Dispose();
    }

    private sealed class ChannelSdk(string? channel) : INativeService
    {
        /// <summary>
        /// Answers only the channel question; any other native call fails with an exception, and
        /// the launch has to get through that.
        /// </summary>
        public object? Call(string method, params object?[] args) =>
            method == "GetChannelName" ? channel : throw new NativeCallException($"no method {method}");
    }

    /// <summary>
    /// Two handset channels share one table, while an empty or unknown name falls back to the
    /// default table.
    /// </summary>
    [Theory]
    [InlineData("meizu", true)]
    [InlineData("oppo", true)]
    [InlineData("", false)]
    [InlineData("somewhere", false)]
    public void The_channel_reported_by_the_sdk_chooses_the_table(string channel, bool oppoRows)
    {
        NativeServices.Register(Utils.ZRPluginSDKClassName, new ChannelSdk(channel));
        _game.Start();
        // Row 3 tells the tables apart: the default table holds key 1 alone.
        Assert.Equal(oppoRows, ChannelInfoVoCfgMgr.SP.Has(3));
    }

    [Fact]
    public void Without_a_native_sdk_the_channel_is_empty_and_the_default_table_loads()
    {
        _game.Start();
        Assert.Equal("", ZRPluginSDKMgr.ChannelName);
        Assert.Equal(new[] { 1 }, ChannelInfoVoCfgMgr.SP.ItemTable.Keys);
    }

    private sealed class RecordingOtherSdk : ZROtherSDKPlugin
    {
        public readonly List<string> Calls = new();
        public override void CustomMethod(string sdkName, string methodName) => Calls.Add($"{sdkName}.{methodName}");
    }

    /// <summary>The title's two store buttons, tapped through real input, in the channels that change them.</summary>
    [Theory]
    [InlineData("", "https://www.orvane.games/rate", "https://www.orvane.games/")]
    [InlineData("googleplay", "https://play.google.com/store/apps/details?id=com.orvane.game&showAllReviews=true", "https://play.google.com/store/apps/dev?id=7403118822410000001")]
    [InlineData("appstore", "https://apps.apple.com/app/orvane/id6478120001?action=write-review", "https://apps.apple.com/developer/orvane-games/id6478120000")]
    public void The_title_rates_and_shows_more_games_in_the_running_store(string channel, string ratePage, string moreGamesPage)
    {
        NativeServices.Register(Utils.ZRPluginSDKClassName, new ChannelSdk(channel));
        _game.Start();

        _game.Tap(_game.Find("TitleCanvas/RateBtn"));
        _game.Tap(_game.Find("TitleCanvas/MoreGamesBtn"));

        // The comparison is ordered, so the rate page must come first, and a page opened twice or
        // missing fails as well.
        Assert.Equal(new[] { ratePage, moreGamesPage }, _game.World.Application.OpenedUrls);
    }

    [Fact]
    public void The_handset_channel_puts_its_game_centre_button_in_place_of_more_games()
    {
        NativeServices.Register(Utils.ZRPluginSDKClassName, new ChannelSdk("vivo"));
        var otherSdk = new RecordingOtherSdk();
        _game.Start();
        // Put in place after the launch, so that the button's call reaches the recorder when it is
        // tapped below.
        ZRPluginSDKMgr.m_ZROtherSDKPlugin = otherSdk;
        _game.Step();

        var canvas = _game.Find("TitleCanvas").Transform;
        Assert.Null(canvas.Find("MoreGamesBtn"));
        var centre = _game.Find("TitleCanvas/GameCentreBtn");
        // Two places after the start button, so exactly one sibling stands between them.
        Assert.Equal(canvas.Find("StartBtn")!.SiblingIndex + 2, centre.Transform.SiblingIndex);

        _game.Tap(centre);
        Assert.Equal(new[] { "OppoGameCenter.JumpLeisureSubject" }, otherSdk.Calls);
        Assert.Empty(_game.World.Application.OpenedUrls);
    }
}
