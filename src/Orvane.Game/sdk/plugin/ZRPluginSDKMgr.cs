namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>
/// The game's side of the native SDK plug-in: binds the SDK class, starts its three services (ads,
/// analytics, other SDKs) with their configuration texts, holds the resulting service objects, and
/// passes on the channel name and the exit request. <see cref="Init"/> runs first, once per run.
/// The configuration texts are opaque here: they are handed over unread.
/// </summary>
public static class ZRPluginSDKMgr
{
    public static INativeService? m_ZRPluginSDKJavaClass;
    public static ZRADSListener? m_ZRADSListener;
    /// <summary>The running activity, when the host binds one; kept, not passed on.</summary>
    public static object? m_PlayerActivity;
    public static ZRADSPlugin? m_ZRADSPlugin;
    public static ZRAnalysisPlugin? m_ZRAnalysisPlugin;
    public static ZROtherSDKPlugin? m_ZROtherSDKPlugin;
    private static IZRADSListener? m_ADSListener;

    /// <summary>Where ad callbacks go (the ad manager). Read from the plug-in's thread, so kept volatile.</summary>
    public static IZRADSListener? ADSListener
    {
        get => Volatile.Read(ref m_ADSListener);
        set => Volatile.Write(ref m_ADSListener, value);
    }

    public static ZRADSPlugin? ZRADSPlugin => m_ZRADSPlugin;
    public static ZRAnalysisPlugin? ZRAnalysisPlugin => m_ZRAnalysisPlugin;
    public static ZROtherSDKPlugin? ZROtherSDKPlugin => m_ZROtherSDKPlugin;

    /// <summary>Binds the SDK class (and the activity, where the host has one).</summary>
    public static void Init()
    {
        m_PlayerActivity = NativeServices.Find(Android.Utils.PlayerActivityClassName)?.Call("currentActivity");
        m_ZRPluginSDKJavaClass = NativeServices.Find(Android.Utils.ZRPluginSDKClassName);
        if (m_ZRPluginSDKJavaClass == null)
            World.CurrentOrNull?.Log.Warning($"No native SDK class \"{Android.Utils.ZRPluginSDKClassName}\" is bound; ads, analytics and other SDKs stay off.");
    }

    /// <summary>Starts the ad service with its configuration and the scale factor; callbacks go to <see cref="ADSListener"/>.</summary>
    public static void InitADS(string adsCfg, float scaleFactor)
    {
        m_ZRADSListener = new ZRADSListener();
        var service = Start("InitAds", adsCfg, scaleFactor, m_ZRADSListener);
        m_ZRADSPlugin = new ZRADSPluginAndroid(service);
    }

    public static void InitAnalysis(string analysisCfg) =>
        m_ZRAnalysisPlugin = new ZRAnalysisPluginAndroid(Start("InitAnalysis", analysisCfg));

    public static void InitOtherSDK(string otherSDKCfg) =>
        m_ZROtherSDKPlugin = new ZROtherSDKPluginAndroid(Start("InitOtherSDK", otherSDKCfg));

    /// <summary>The back key's answer: the plug-in decides what leaving means.</summary>
    public static void ExiteGame()
    {
        try { Call("ExiteGame"); }
        catch (NativeCallException ex) { World.CurrentOrNull?.Log.Error($"The back key could not reach the native SDK: {ex.Message}"); }
    }

    /// <summary>The distribution channel the plug-in reports, asked each time; empty without a plug-in.</summary>
    public static string ChannelName
    {
        get
        {
            var sdk = m_ZRPluginSDKJavaClass ?? NativeServices.Find(Android.Utils.ZRPluginSDKClassName);
            if (sdk == null) return "";
            try { return NativeServices.Result<string?>(sdk.Call("GetChannelName"), "GetChannelName") ?? ""; }
            catch (NativeCallException ex)
            {
                World.CurrentOrNull?.Log.Error($"The channel name could not be read: {ex.Message}");
                return "";
            }
        }
    }

    /// <summary>A service start whose result must be a service object; a failure leaves that service without one.</summary>
    private static INativeService? Start(string method, params object?[] args)
    {
        try { return NativeServices.Result<INativeService?>(Call(method, args), method); }
        catch (NativeCallException ex)
        {
            World.CurrentOrNull?.Log.Error($"The native SDK's {method} failed: {ex.Message}");
            return null;
        }
    }

    private static object? Call(string method, params object?[] args)
    {
        var sdk = m_ZRPluginSDKJavaClass ?? throw new NativeCallException(
            $"{method}: no native SDK class \"{Android.Utils.ZRPluginSDKClassName}\" is bound (ZRPluginSDKMgr.Init binds it).");
        return sdk.Call(method, args);
    }

    internal static void ResetForTests()
    {
        m_ZRPluginSDKJavaClass = null;
        m_ZRADSListener = null;
        m_PlayerActivity = null;
        m_ZRADSPlugin = null;
        m_ZRAnalysisPlugin = null;
        m_ZROtherSDKPlugin = null;
        ADSListener = null;
        ZRADSPluginAndroid.m_ZRADSWarpper = null;
        ZRAnalysisPluginAndroid.m_ZRAnalysisWrapper = null;
        ZROtherSDKPluginAndroid.m_ZROtherSDKWrapper = null;
    }
}
