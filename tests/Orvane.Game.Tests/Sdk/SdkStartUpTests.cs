/*
 * Starts the whole game with chosen configuration assets on disk and checks which SDK services
 * come up. Assets have to be written before Start, which reads and deciphers them. A few frames
 * are then stepped to let the delayed ad set-up run. A press of Back shows whether the other SDK
 * is on, because the exit request reaches the plug-in only in that case.
 */
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Sdk;
using Orvane.Game.Sdk.ZRPluginSDK;
using Orvane.Game.Tests.Shell;

namespace Orvane.Game.Tests.Sdk;

/// <summary>The launch's SDK step over the shipped game, with a recording plug-in and enciphered configuration assets.</summary>
public sealed class SdkStartUpTests : IDisposable
{
    /// <summary>
    /// Must match the key the launch uses when its environment variable is unset, or the assets
    /// written here could not be deciphered.
    /// </summary>
    private const string BuildKey = "OrvaneDesktopK1";
    private readonly ShellGame _game = new();
    private readonly FakeSdkPlugin _sdk = new();

    public SdkStartUpTests()
    {
        // A key left in the process environment could replace the one the assets are enciphered
        // with.
        Environment.SetEnvironmentVariable(Orvane.Game.Shell.LaunchKey.EnvironmentVariable, null);
        // The plug-in must be bound before Start, since the launch already asks it for the channel
        // name.
        _sdk.Bind();
    }

    public void Dispose()
    {
        NativeServices.Clear();
        _game.Dispose();
    }

    /// <summary>
    /// Writes into the game's content root, replacing a file of the same name.
    /// </summary>
    private void Asset(string name, string text, string key = BuildKey) =>
        File.WriteAllBytes(Path.Combine(_game.Content.Root, name + ".bytes"), ZREncrypt.Encrypt(text, key));

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the key go down and then up.
    /// </summary>
    private void PressBack()
    {
        _game.Input.SetKey(Key.Escape, true);
        _game.Step();
        _game.Input.SetKey(Key.Escape, false);
        _game.Step();
    }

    [Fact]
    public void With_the_three_assets_each_service_starts_with_its_deciphered_text_and_ads_start_a_tenth_of_a_second_later()
    {
        Asset(OVPluginSDKUtil.OtherSDKCfg, "other = 1");
        Asset(OVPluginSDKUtil.AnalyticsCfg, "analytics = 1");
        Asset(OVPluginSDKUtil.ADSCfg, "ads = 1");
        _game.Start();

        Assert.Equal("other = 1", _sdk.OtherConfig);
        Assert.Equal("analytics = 1", _sdk.AnalyticsConfig);
        Assert.IsType<OVAnalysisAdpater>(OVAnalysis.m_AnalysisAdapter);
        // Right after launch the debug adapter answers.
        Assert.IsType<AdsDebug>(OVADSManager.m_ADSAdapter);
        Assert.Null(_sdk.AdsConfig);

        // Ten frames are enough to outlast the delay; just before them the ad configuration was
        // still null.
        _game.Step(10);
        Assert.Equal("ads = 1", _sdk.AdsConfig);
        Assert.Equal(1 / ZRDirector.SP!.UIScale, _sdk.ScaleFactor, 4);
        Assert.IsType<ZRAdsToOVAdsAdpater>(OVADSManager.m_ADSAdapter);

        PressBack();
        Assert.Contains("ExiteGame", _sdk.Calls);
        OVAnalysis.CustomEvent("hello");
        Assert.Equal("hello", _sdk.Analytics.Calls.Single()[0]);
    }

    [Fact]
    public void Without_any_asset_start_up_succeeds_and_every_service_stays_off()
    {
        _game.Start();
        _game.Step(10);

        Assert.Contains("GetChannelName", _sdk.Calls);
        Assert.IsType<AdsDebug>(OVADSManager.m_ADSAdapter);
        Assert.Null(OVAnalysis.m_AnalysisAdapter);
        PressBack();
        // The channel name stays the one recorded call even after Back was pressed, so no exit
        // request was forwarded.
        Assert.Equal(new[] { "GetChannelName" }, _sdk.Calls);
    }

    [Theory]
    [InlineData(OVPluginSDKUtil.OtherSDKCfg)]
    [InlineData(OVPluginSDKUtil.AnalyticsCfg)]
    [InlineData(OVPluginSDKUtil.ADSCfg)]
    public void A_missing_asset_leaves_only_its_own_service_off(string missing)
    {
        foreach (var name in new[] { OVPluginSDKUtil.OtherSDKCfg, OVPluginSDKUtil.AnalyticsCfg, OVPluginSDKUtil.ADSCfg })
            if (name != missing) Asset(name, name + " text");
        _game.Start();
        _game.Step(10);
        PressBack();
        OVAnalysis.CustomEvent("event");

        // Each line compares the expected state with the seen one, so one body serves the three
        // cases. With AnalyticsCfg missing, the exit is forwarded, no event is recorded and the
        // real ad adapter is in use.
        Assert.Equal(missing != OVPluginSDKUtil.OtherSDKCfg, _sdk.Calls.Contains("ExiteGame"));
        Assert.Equal(missing != OVPluginSDKUtil.AnalyticsCfg, _sdk.Analytics.Calls.Count == 1);
        Assert.Equal(missing != OVPluginSDKUtil.ADSCfg, OVADSManager.m_ADSAdapter is ZRAdsToOVAdsAdpater);
        Assert.Equal(missing == OVPluginSDKUtil.ADSCfg, OVADSManager.m_ADSAdapter is AdsDebug);
    }

    [Fact]
    public void An_asset_enciphered_with_another_key_is_reported_and_its_service_stays_off()
    {
        var errors = new List<string>();
        // Subscribed before Start, because the error is logged while the game launches.
        _game.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Asset(OVPluginSDKUtil.ADSCfg, "ads = 1", key: "SomeOtherKey123");
        _game.Start();
        _game.Step(10);

        Assert.IsType<AdsDebug>(OVADSManager.m_ADSAdapter);
        Assert.Null(_sdk.AdsConfig);
        Assert.Contains(errors, e => e.Contains("ZRADSCfg") && e.Contains("Launch.Key"));
    }
}
