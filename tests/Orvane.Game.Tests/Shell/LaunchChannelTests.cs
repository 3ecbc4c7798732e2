using Orvane.Game.Sdk;
using Orvane.Game.Sdk.ZRChannel;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Shell;

/// <summary>The launch picks the channel table from the channel the native SDK reports ("desktop" without one).</summary>
public sealed class LaunchChannelTests : IDisposable
{
    private readonly ShellGame _game = new();

    public void Dispose()
    {
        NativeServices.Unregister(LaunchPluginSdk.SdkClassName);
        _game.Dispose();
    }

    private sealed class ChannelSdk(string? channel) : INativeService
    {
        public object? Call(string method, params object?[] args) =>
            method == "GetChannelName" ? channel : throw new NativeCallException($"no method {method}");
    }

    [Theory]
    [InlineData("meizu", true)]
    [InlineData("oppo", true)]
    [InlineData("", false)]
    [InlineData("somewhere", false)]
    public void The_channel_reported_by_the_sdk_chooses_the_table(string channel, bool oppoRows)
    {
        NativeServices.Register(LaunchPluginSdk.SdkClassName, new ChannelSdk(channel));
        _game.Start();
        Assert.Equal(oppoRows, ChannelInfoVoCfgMgr.SP.Has(2));
    }

    [Fact]
    public void Without_a_native_sdk_the_desktop_channel_loads_the_default_table()
    {
        _game.Start();
        Assert.Equal(LaunchPluginSdk.DesktopChannel, LaunchPluginSdk.ChannelName);
        Assert.Empty(ChannelInfoVoCfgMgr.SP.ItemTable);
    }
}
