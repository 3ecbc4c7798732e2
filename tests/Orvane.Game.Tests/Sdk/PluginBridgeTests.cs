/*
 * Checks the bridge between the game's SDK classes and the plug-in objects behind them: analytics
 * events, other SDK calls, the channel name, ad positions and the set-up of the real ad adapter.
 * Most tests call the game side and then read what the recording plug-in in AdsTestBed received.
 * Call counts and order matter as much as values, because they show whether a call crossed the
 * bridge at all.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Game.Sdk;
using Orvane.Game.Sdk.ZRPluginSDK;

namespace Orvane.Game.Tests.Sdk;

public sealed class PluginBridgeTests : IDisposable
{
    private readonly AdsTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void An_event_without_parameters_passes_null_and_one_with_parameters_passes_text_and_doubles()
    {
        // InitAnalysis hands the configuration to the plug-in; OVAnalysis.Init then installs the
        // adapter that CustomEvent goes through.
        ZRPluginSDKMgr.InitAnalysis("analytics config");
        OVAnalysis.Init(new OVAnalysisAdpater());

        OVAnalysis.CustomEvent("plain");
        // An empty dictionary must cross as null, just like an event sent without one.
        OVAnalysis.CustomEvent("empty", new Dictionary<string, object>());
        OVAnalysis.CustomEvent("with", new Dictionary<string, object> { ["name"] = "Room1", ["count"] = 3 });

        var calls = _bed.Sdk.Analytics.Calls;
        Assert.Equal("analytics config", _bed.Sdk.AnalyticsConfig);
        Assert.Equal(new object?[] { "plain", null }, calls[0]);
        Assert.Equal(new object?[] { "empty", null }, calls[1]);
        var map = Assert.IsType<Dictionary<string, object>>(calls[2][1]);
        Assert.Equal("Room1", Assert.IsType<string>(map["name"]));
        // The count went in as the int 3 and must arrive as a double, since numbers cross in that
        // one type.
        Assert.Equal(3.0, Assert.IsType<double>(map["count"]));
    }

    [Fact]
    public void A_parameter_that_is_no_number_crosses_as_its_text()
    {
        Assert.Equal("True", ZRAnalysisPluginAndroid.ToNative("flag", true));
        // 2.5 is exact in both float and double, so the widened value can be compared without a
        // tolerance.
        Assert.Equal(2.5, ZRAnalysisPluginAndroid.ToNative("f", 2.5f));
    }

    [Fact]
    public void Other_sdk_calls_and_the_exit_request_go_to_the_plug_in_by_name()
    {
        ZRPluginSDKMgr.InitOtherSDK("other config");
        ZRPluginSDKMgr.ZROtherSDKPlugin!.CustomMethod("OppoGameCenter", "JumpLeisureSubject");
        ZRPluginSDKMgr.ExiteGame();

        Assert.Equal(new object?[] { "OppoGameCenter", "JumpLeisureSubject" }, _bed.Sdk.Other.Calls.Single());
        Assert.Contains("ExiteGame", _bed.Sdk.Calls);
    }

    [Fact]
    public void The_channel_name_is_asked_of_the_plug_in_each_time()
    {
        Assert.Equal("desktop", ZRPluginSDKMgr.ChannelName);
        // The name changes between two reads, so a cached value would still answer "desktop" and
        // leave the call count at 1.
        _bed.Sdk.Channel = "taptap";
        Assert.Equal("taptap", ZRPluginSDKMgr.ChannelName);
        Assert.Equal(2, _bed.Sdk.Calls.Count(c => c == "GetChannelName"));
    }

    [Fact]
    public void Without_an_ad_service_object_operations_do_nothing_and_questions_answer_false()
    {
        var plugin = new ZRADSPluginAndroid(null);
        plugin.ShowAds("banner");
        Assert.False(plugin.AdsIsReady("banner"));
        Assert.False(plugin.IsPermission("banner"));
        Assert.Empty(_bed.Sdk.Calls);
    }

    /// <summary>
    /// Y is flipped from a bottom to a top origin, then both parts lose their fraction. For (100.7,
    /// 300.2) at height 1920, 1920 - 300.2 = 1619.8, which gives (100, 1619). Rounding instead of
    /// cutting would give (101, 1620).
    /// </summary>
    [Theory]
    [InlineData(100.7f, 300.2f, 1920, 100, 1619)]
    [InlineData(0.9f, 1919.9f, 1920, 0, 0)]
    [InlineData(539.99f, 0.5f, 960, 539, 959)]
    public void A_screen_point_becomes_whole_pixels_from_the_top_left(float x, float y, float height, int px, int py) =>
        Assert.Equal((px, py), ZRPluginSDKUtils.GetCustomBannerPosition(new Vector2(x, y), null, height));

    [Fact]
    public void A_scene_point_is_seen_through_the_camera_first()
    {
        var camera = new Entity("Cam").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        var world = new Vector2(1.5f, -2f);
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0));

        var (x, y) = ZRPluginSDKUtils.GetCustomBannerPosition(world, camera);

        // With no height passed, the flip uses the current screen's height. The camera's own
        // projection supplies the expected point, so only the conversion is under test.
        Assert.Equal(((int)screen.X, (int)(_bed.World.Screen.Height - screen.Y)), (x, y));
    }

    [Fact]
    public void Before_its_set_up_the_real_adapter_refuses_shows_with_Error_and_answers_false()
    {
        // Init is deliberately not called. Error sets this state apart from the None that
        // OVADSManager answers when no adapter is installed.
        var adapter = new ZRAdsToOVAdsAdpater();
        adapter.ShowBanner("banner");
        Assert.Equal((int)ZRAdsCode.Error, adapter.ShowInterstitial());
        Assert.Equal((int)ZRAdsCode.Error, adapter.ShowRewardedVideo());
        Assert.False(adapter.AdsIsPermission("rewardedvideo"));
        Assert.False(adapter.AdsIsReady("rewardedvideo"));
        Assert.Empty(_bed.Sdk.Calls);
    }

    [Fact]
    public void The_adapter_sets_up_once()
    {
        var adapter = _bed.StartAds();
        // StartAds has already set the adapter up, so this second Init must not reach the plug-in,
        // whatever its arguments.
        adapter.Init("again", 1, false);
        Assert.Equal(1, _bed.Sdk.Calls.Count(c => c == "InitAds"));
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, true, "-zh")]
    [InlineData(SystemLanguage.ChineseSimplified, false, "")]
    [InlineData(SystemLanguage.English, true, "")]
    [InlineData(SystemLanguage.ChineseTraditional, true, "")]
    public void Simplified_Chinese_off_the_device_build_uses_the_chinese_ad_ids(SystemLanguage language, bool isZhAds, string suffix)
    {
        // The language must be set before StartAds, because the ids are chosen during set-up.
        _bed.World.Application.SystemLanguage = language;
        var adapter = _bed.StartAds(isZhAds);
        OVADSManager.Init(adapter);

        var ids = new[] { "banner", "rect", "interstitial", "rewardedvideo" }.Select(id => id + suffix).ToArray();
        Assert.Equal(ids, new[] { OVADSManager.BannerAdsID, OVADSManager.RectAdsID, OVADSManager.InterstitialAdsID, OVADSManager.RewardedvideoAdsID });
        // The facade's ids and the manager's unit keys must agree, suffix included; otherwise a
        // show request would name a unit that does not exist.
        Assert.Equal(ids, _bed.Manager.Units.Keys);
        OVADSManager.ShowBanner(OVADSManager.BannerAdsID);
        Assert.Contains("ShowAds banner" + suffix, _bed.Sdk.Calls);
    }
}
