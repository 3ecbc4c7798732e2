namespace Orvane.Game.Sdk;

/// <summary>
/// The desktop implementation of the native SDK class: its five methods start the ad, analytics and
/// other-SDK services (answered by desktop objects), report the channel and take the exit request
/// of the back key. The game reaches it only by name, through <see cref="NativeServices"/>.
/// </summary>
public sealed class DesktopPluginSdk : NativeObject
{
    private readonly World _world;

    public DesktopPluginSdk(World world, DesktopPluginOptions options) : base(Sdk.ZRPluginSDK.Android.Utils.ZRPluginSDKClassName)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        Options = options;
        Method("InitAds", 3, a => InitAds(a.String(0), a.Float(1), a.Object<INativeService>(2)));
        Method("InitAnalysis", 1, a => Analytics = new DesktopAnalyticsService(new LocalAnalyticsLog(_world.Application.PersistentDataPath, _world.Log)));
        Method("InitOtherSDK", 1, a => Other = new DesktopOtherSdkService(_world.Log));
        Method("ExiteGame", 0, _ => DesktopBackKey.Press(_world, Ads));
        Method("GetChannelName", 0, _ => Options.Channel);
    }

    public DesktopPluginOptions Options { get; }
    public DesktopAdService? Ads { get; private set; }
    public DesktopAnalyticsService? Analytics { get; private set; }
    public DesktopOtherSdkService? Other { get; private set; }

    private DesktopAdService InitAds(string? config, float scaleFactor, INativeService? listener)
    {
        if (listener == null) throw new NativeCallException("InitAds: the listener object is missing.");
        var settings = new DesktopAdSettings().Apply(config, "the ad configuration", m => _world.Log.Warning(m));
        foreach (var overrides in Options.AdOverrides)
            settings.Apply(overrides, "the ad settings given at start", m => _world.Log.Warning(m));
        Ads = new DesktopAdService(_world, settings, listener, scaleFactor);
        return Ads;
    }
}
