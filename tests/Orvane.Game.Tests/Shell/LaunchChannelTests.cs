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
        NativeServices.Unregister(Utils.ZRPluginSDKClassName);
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
        NativeServices.Register(Utils.ZRPluginSDKClassName, new ChannelSdk(channel));
        _game.Start();
        Assert.Equal(oppoRows, ChannelInfoVoCfgMgr.SP.Has(2));
    }

    [Fact]
    public void Without_a_native_sdk_the_channel_is_empty_and_the_default_table_loads()
    {
        _game.Start();
        Assert.Equal("", ZRPluginSDKMgr.ChannelName);
        Assert.Empty(ChannelInfoVoCfgMgr.SP.ItemTable);
    }
}
