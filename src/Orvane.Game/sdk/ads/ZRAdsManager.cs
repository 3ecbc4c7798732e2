using Orvane.Game.Sdk.ZRPluginSDK;

namespace Orvane.Game.Sdk;

/// <summary>
/// Owns the game's ad units, one per ad id, and receives every report the ad plug-in sends. The
/// plug-in reports on a thread of its own; every report is queued for the main thread before any
/// unit sees it, because the units, the scheduler and the bus are main-thread only.
/// </summary>
public sealed class ZRAdsManager : IZRADSListener
{
    public const string RemoveADS = "RemoveADS";
    public static readonly string RewardedVideoOver_ADS = "RewardedVideoOverADS";

    private static readonly object CreateLock = new();
    private static ZRAdsManager? _instance;

    private readonly Dictionary<string, ZRAdsUnit> m_ADSUnits = new(4, StringComparer.Ordinal);
    private bool m_removeAds;
    private MainThreadQueue? _mainThread;

    /// <summary>The manager, created on first use.</summary>
    public static ZRAdsManager SP
    {
        get
        {
            var current = Volatile.Read(ref _instance);
            if (current != null) return current;
            lock (CreateLock) return _instance ??= new ZRAdsManager();
        }
    }

    private ZRAdsManager() => ZREventManager.SP?.AddEvent(RemoveADS, _onRemoveADS, this);

    /// <summary>The units by ad id (read only; the manager owns them).</summary>
    public IReadOnlyDictionary<string, ZRAdsUnit> Units => m_ADSUnits;

    public bool IsRemoveAds => m_removeAds;

    /// <summary>Starts the plug-in's ad service, takes its reports, then creates and loads each unit in list order.</summary>
    public void Init(IReadOnlyList<ZRAdsUnit> list, string adsConfig, float scaleFactor)
    {
        ZRPluginSDKMgr.InitADS(adsConfig, scaleFactor);
        ZRPluginSDKMgr.ADSListener = this;
        // Ready before the first report can come in.
        _mainThread = World.Current.MainThread;
        foreach (var unit in list)
        {
            if (!unit.IsRewardedVideoAds && m_removeAds) continue;
            unit.Create();
            unit.Load();
            m_ADSUnits[unit.AdsID] = unit;
        }
    }

    public ZRAdsCode ShowAds(string adsID) => m_ADSUnits.TryGetValue(adsID, out var unit) ? unit.ShowAds() : ZRAdsCode.Null;

    /// <summary>Shows an ad placed at a scene position, moved there after it is shown.</summary>
    public ZRAdsCode ShowAds(string adsID, Vector2 pos, Camera? camera)
    {
        if (!m_ADSUnits.TryGetValue(adsID, out var unit)) return ZRAdsCode.Null;
        var (x, y) = ZRPluginSDKUtils.GetCustomBannerPosition(pos, camera);
        var code = unit.ShowAds();
        unit.ForceUpdatePosition(x, y);
        return code;
    }

    public void HideAds(string adsID)
    {
        if (m_ADSUnits.TryGetValue(adsID, out var unit)) unit.HideAds();
    }

    public bool AdsIsReady(string adsID) => m_ADSUnits.TryGetValue(adsID, out var unit) && unit.AdsIsReady();

    public bool AdsIsPermission(string adsID) => m_ADSUnits.TryGetValue(adsID, out var unit) && unit.IsPermission();

    public void ForceUpdatePosition(string adsID, int x, int y)
    {
        if (m_ADSUnits.TryGetValue(adsID, out var unit)) unit.ForceUpdatePosition(x, y);
    }

    /// <summary>Every ad but the rewarded videos goes, at the plug-in too; later set-ups create rewarded videos only.</summary>
    public void _onRemoveADS(string tag, object[] args)
    {
        m_removeAds = true;
        foreach (var unit in m_ADSUnits.Values.Where(u => !u.IsRewardedVideoAds).ToList())
        {
            unit.Destory();
            m_ADSUnits.Remove(unit.AdsID);
        }
    }

    // ---- plug-in reports: any thread in, main thread out ----------------------------------------

    public void onAdLoaded(string adsID) => Dispatch(adsID, static u => u.onAdLoaded());

    public void onAdFailedToLoad(string adsID, string errorReason) => Dispatch(adsID, static u => u.onAdFailedToLoad());

    public void onAdStarted(string adsID) => Dispatch(adsID, static u => u.onAdStarted());

    public void onAdOpened(string adsID) => Dispatch(adsID, static u => u.onAdOpened());

    public void onAdClosed(string adsID) => Dispatch(adsID, static u => u.onAdClosed());

    public void onAdLeftApplication(string adsID) => Dispatch(adsID, static u => u.onAdLeftApplication());

    public void onAdRewarded(string adsID, string type, float amount) => Dispatch(adsID, u => u.onAdRewarded(type));

    public void onAdCompleted(string adsID) => Dispatch(adsID, static u => u.onAdCompleted());

    /// <summary>The unit is looked up on the main thread, when the task runs: the table is main-thread only.</summary>
    private void Dispatch(string adsID, Action<ZRAdsUnit> call)
    {
        var queue = _mainThread;
        if (queue == null) return;
        queue.Enqueue(() =>
        {
            if (m_ADSUnits.TryGetValue(adsID, out var unit)) call(unit);
        });
    }

    internal static void ResetForTests()
    {
        lock (CreateLock) _instance = null;
    }
}
