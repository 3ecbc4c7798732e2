using System.Globalization;

namespace Orvane.Game.Sdk;

/// <summary>
/// The desktop plug-in's ad service: answers the nine ad methods by name. A load answers after the
/// configured delay of game time, filled or not by the configured fill rate; banners and the
/// rectangle ad are drawn as labelled strips, interstitials and rewarded videos as full-screen
/// overlays (<see cref="DesktopAdView"/>). Every report to the game leaves from the plug-in's own
/// thread. State is touched on the main thread only.
/// </summary>
public sealed class DesktopAdService : NativeObject
{
    public const string ClosedEarlyType = "closed";

    private readonly World _world;
    private readonly INativeService _listener;
    private readonly Dictionary<string, DesktopAd> _ads = new(StringComparer.Ordinal);
    private readonly Random _random;
    private DesktopAdView? _view;
    private float _clock;

    public DesktopAdService(World world, DesktopAdSettings settings, INativeService listener, float scaleFactor) : base("DesktopAds")
    {
        _world = world;
        Settings = settings;
        _listener = listener;
        ScaleFactor = scaleFactor;
        _random = new Random(settings.Seed);
        Method("Create", 1, a => Create(a.String(0), null));
        Method("CreateCustom", 5, a => Create(a.String(0), new Vector2(a.Int(3), a.Int(4)), (a.Int(1), a.Int(2))));
        Method("LoadAds", 1, a => Load(Find(a, "LoadAds")));
        Method("ShowAds", 1, a => Show(Find(a, "ShowAds")));
        Method("HideAds", 1, a => Hide(Find(a, "HideAds")));
        Method("AdsIsReady", 1, a => Find(a, "AdsIsReady") is { Loaded: true });
        Method("ForceUpdatePosition", 3, a => Place(Find(a, "ForceUpdatePosition"), a.Int(1), a.Int(2)));
        Method("Destory", 1, a => Destroy(a.String(0)));
        Method("IsPermission", 1, a => Settings.PermissionOf(a.String(0) ?? ""));
    }

    public DesktopAdSettings Settings { get; }
    public float ScaleFactor { get; }
    public IReadOnlyDictionary<string, DesktopAd> Ads => _ads;

    /// <summary>The full-screen ad on show, if any.</summary>
    public DesktopFullScreenAd? FullScreen { get; private set; }

    /// <summary>A short notice over the game (seconds left), after a video closed early.</summary>
    public string? Notice { get; private set; }
    public float NoticeLeft { get; private set; }

    /// <summary>Raised when something to draw changed.</summary>
    public event Action? Changed;

    private void Create(string? name, Vector2? size, (int x, int y)? position = null)
    {
        if (string.IsNullOrEmpty(name)) throw new NativeCallException("DesktopAds.Create: an ad needs a name.");
        var kind = DesktopAd.KindOf(name);
        if (kind == null) _world.Log.Warning($"The desktop ad plug-in does not know the ad \"{name}\"; it is shown as a banner.");
        var ad = new DesktopAd(name, kind ?? DesktopAdKind.Banner) { CustomSize = size, Position = position };
        _ads[name] = ad;
        EnsureView();
        _view!.Prepare(ad);
    }

    private DesktopAd? Find(NativeArgs a, string method)
    {
        var name = a.String(0) ?? "";
        if (_ads.TryGetValue(name, out var ad)) return ad;
        _world.Log.Warning($"The desktop ad plug-in was asked to {method} \"{name}\", which was never created.");
        return null;
    }

    private void Load(DesktopAd? ad)
    {
        if (ad == null) return;
        // A load asked for while one is pending answers once, at the first one's time.
        ad.LoadDue ??= _clock + Settings.DelayOf(ad.Name);
    }

    private void Show(DesktopAd? ad)
    {
        if (ad == null) return;
        if (ad.IsBannerKind)
        {
            ad.Wanted = true;
            Changed?.Invoke();
            return;
        }
        if (!ad.Loaded)
        {
            _world.Log.Warning($"The desktop ad plug-in was asked to show \"{ad.Name}\" before it loaded; nothing is shown.");
            return;
        }
        if (FullScreen != null)
        {
            _world.Log.Warning($"\"{ad.Name}\" was asked to show while \"{FullScreen.Ad.Name}\" is on screen; it is not shown.");
            return;
        }
        ad.Loaded = false;
        bool video = ad.Kind == DesktopAdKind.RewardedVideo;
        FullScreen = new DesktopFullScreenAd(ad, video ? Settings.VideoSeconds : Settings.InterstitialSeconds);
        Report("onAdOpened", ad.Name);
        if (video) Report("onAdStarted", ad.Name);
        Changed?.Invoke();
    }

    private void Hide(DesktopAd? ad)
    {
        if (ad == null || !ad.Wanted) return;
        ad.Wanted = false;
        Changed?.Invoke();
    }

    private void Place(DesktopAd? ad, int x, int y)
    {
        if (ad == null) return;
        ad.Position = (x, y);
        Changed?.Invoke();
    }

    private void Destroy(string? name)
    {
        if (name == null || !_ads.Remove(name)) return;
        Changed?.Invoke();
    }

    /// <summary>One frame of the plug-in: loads that are due answer, the full-screen ad counts down.</summary>
    public void Tick(float dt)
    {
        _clock += dt;
        bool changed = false;
        foreach (var ad in _ads.Values)
        {
            if (ad.LoadDue is not { } due || _clock < due) continue;
            ad.LoadDue = null;
            // A fill of 1 always fills and 0 never does; between them the seeded draw decides.
            bool filled = _random.NextSingle() < Settings.FillOf(ad.Name);
            ad.Loaded = filled;
            if (filled) Report("onAdLoaded", ad.Name);
            else Report("onAdFailedToLoad", ad.Name, "no fill");
            changed |= ad.IsBannerKind && ad.Wanted;
        }
        if (FullScreen is { } ad2)
        {
            ad2.Elapsed += dt;
            if (ad2.IsVideo && ad2.Finished) EndVideo(watched: true);
        }
        if (NoticeLeft > 0)
        {
            NoticeLeft -= dt;
            if (NoticeLeft <= 0)
            {
                Notice = null;
                changed = true;
            }
        }
        if (changed) Changed?.Invoke();
    }

    /// <summary>The player's close button (or back key) on the full-screen ad; false when it cannot close yet.</summary>
    public bool CloseFullScreen()
    {
        var shown = FullScreen;
        if (shown == null) return false;
        if (shown.IsVideo)
        {
            EndVideo(watched: shown.Finished);
            return true;
        }
        if (!shown.Finished) return false;
        FullScreen = null;
        Report("onAdClosed", shown.Ad.Name);
        Changed?.Invoke();
        return true;
    }

    private void EndVideo(bool watched)
    {
        var shown = FullScreen!;
        FullScreen = null;
        string name = shown.Ad.Name;
        if (watched)
        {
            Report("onAdRewarded", name, ZRRewardedvideoUnit.CompleteType, 1f);
            Report("onAdCompleted", name);
        }
        else
        {
            Report("onAdRewarded", name, ClosedEarlyType, 0f);
            Notice = DesktopAdTexts.VideoClosedEarly;
            NoticeLeft = 2.5f;
        }
        Report("onAdClosed", name);
        Changed?.Invoke();
    }

    private void Report(string method, params object?[] args)
    {
        _world.Log.Info($"Desktop ad plug-in: {method}({string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)))})");
        DesktopPluginThread.Post(() => _listener.Call(method, args), _world.Log);
    }

    private void EnsureView()
    {
        if (_view.Alive()) return;
        _view = DesktopAdView.Create(this, _world);
    }
}
