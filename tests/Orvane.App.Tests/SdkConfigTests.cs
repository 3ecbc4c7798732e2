/*
 * Ties the enciphered SDK configuration to its readable sources and to the options that adjust it.
 * One test deciphers the shipped assets in process, another runs the executable's encipher command
 * and deciphers its output, and the last follows channel and ad settings from LaunchOptions into
 * DesktopPluginOptions.
 */
using Orvane.Game.Data;
using Orvane.Game.Sdk;
using Orvane.Game.Shell;
using Orvane.Tools;

namespace Orvane.App.Tests;

/// <summary>The shipped SDK configuration, its plain sources, the command that enciphers them, and the plug-in options.</summary>
public class SdkConfigTests
{
    /// <summary>
    /// These are asset names without an extension; the test adds ".bytes" for the enciphered file
    /// and ".plain.txt" for its source.
    /// </summary>
    public static TheoryData<string> Assets() => new() { OVPluginSDKUtil.ADSCfg, OVPluginSDKUtil.AnalyticsCfg, OVPluginSDKUtil.OtherSDKCfg };

    [Theory]
    [MemberData(nameof(Assets))]
    public void Each_shipped_asset_deciphers_with_the_build_key_to_its_plain_source(string asset)
    {
        // Setting null removes the variable from this process, so a key set on the machine cannot
        // stand in for the build's own.
        Environment.SetEnvironmentVariable(LaunchKey.EnvironmentVariable, null);
        var key = ConfigEncipher.BuildKey(AppRun.RepoContent, out var problem);
        Assert.True(key != null, problem);
        var bytes = File.ReadAllBytes(Path.Combine(AppRun.RepoContent, asset + ".bytes"));
        var plain = File.ReadAllText(Path.Combine(AppRun.RepoContent, asset + ".plain.txt"));
        // The comparison is exact, so editing a plain source without enciphering it again fails
        // here.
        Assert.Equal(plain, ZREncrypt.DecryptToString(bytes, LaunchKey.Bytes(key!)));
    }

    [Fact]
    public void The_encipher_command_writes_what_the_game_deciphers_and_refuses_a_missing_file()
    {
        var folder = Directory.CreateTempSubdirectory("orvane-encipher-").FullName;
        var plain = Path.Combine(folder, "cfg.txt");
        // The non-ASCII characters show that text encoding survives the round trip.
        File.WriteAllText(plain, "fill = 0.5\n# 漢字 too\n");
        var output = Path.Combine(folder, "cfg.bytes");
        var (code, _) = GameProcess.Run(null, "--encipher-config", plain, output);
        Assert.Equal(0, code);
        Assert.Equal("fill = 0.5\n# 漢字 too\n", ZREncrypt.DecryptToString(File.ReadAllBytes(output), "OrvaneDesktopK1"u8.ToArray()));

        var (missing, message) = GameProcess.Run(null, "--encipher-config", Path.Combine(folder, "none.txt"), output);
        Assert.Equal(2, missing);
        Assert.Contains("none.txt", message);
    }

    [Fact]
    public void The_channel_and_ad_options_reach_the_plug_in_options()
    {
        var o = LaunchOptions.Parse(new[] { "--channel", "oppo", "--ads", "fill=0", "--encipher-config", "a.txt", "a.bytes" });
        Assert.Equal(("oppo", "fill=0"), (o.Channel, o.AdSettings));
        Assert.Equal(("a.txt", "a.bytes"), o.Encipher);
        var plugin = DesktopPluginOptions.FromEnvironment(o.Channel, o.AdSettings);
        Assert.Equal("oppo", plugin.Channel);
        // Checks the last entry, leaving room for other overrides ahead of it.
        Assert.Equal("fill=0", plugin.AdOverrides[^1]);
        Assert.Equal(DesktopPluginOptions.DesktopChannel, DesktopPluginOptions.FromEnvironment(null, null).Channel);
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { "--channel", "two words" }));
    }
}
