namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>
/// The listener object handed to the plug-in: it answers the plug-in's listener interface by method
/// name and forwards every callback unchanged, on the plug-in's thread, to
/// <see cref="ZRPluginSDKMgr.ADSListener"/>. A callback before a listener is set is dropped.
/// </summary>
public sealed class ZRADSListener : NativeObject
{
    public ZRADSListener() : base(Android.Utils.ZRADSListenerClassName)
    {
        Method("onAdLoaded", 1, a => Target?.onAdLoaded(a.String(0) ?? ""));
        Method("onAdFailedToLoad", 2, a => Target?.onAdFailedToLoad(a.String(0) ?? "", a.String(1) ?? ""));
        Method("onAdStarted", 1, a => Target?.onAdStarted(a.String(0) ?? ""));
        Method("onAdOpened", 1, a => Target?.onAdOpened(a.String(0) ?? ""));
        Method("onAdClosed", 1, a => Target?.onAdClosed(a.String(0) ?? ""));
        Method("onAdLeftApplication", 1, a => Target?.onAdLeftApplication(a.String(0) ?? ""));
        Method("onAdRewarded", 3, a => Target?.onAdRewarded(a.String(0) ?? "", a.String(1) ?? "", a.Float(2)));
        Method("onAdCompleted", 1, a => Target?.onAdCompleted(a.String(0) ?? ""));
    }

    private static IZRADSListener? Target => ZRPluginSDKMgr.ADSListener;
}
