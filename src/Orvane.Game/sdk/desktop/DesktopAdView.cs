using System.Globalization;
using Orvane.Engine.UI;

namespace Orvane.Game.Sdk;

/// <summary>
/// Draws the desktop plug-in's ads on an overlay canvas of their own, above the game and below the
/// dialogs: labelled strips for the banner and the rectangle ad (they take no taps), and for an
/// interstitial or a rewarded video a full-screen layer that catches every tap so none reaches the
/// game, with its countdown and close button. It also gives the plug-in its frames.
/// </summary>
public sealed class DesktopAdView : Component
{
    public const string LayerName = "ZRDesktopAdLayer";
    /// <summary>Just under the dialogs, so a dialog opened during an ad still shows.</summary>
    public const int CanvasOrder = DesktopDialogView.CanvasOrder - 1;
    private const int PlacementEveryFrames = 15;

    private static readonly Color StripColour = new(0.98f, 0.83f, 0.25f, 0.92f);
    private static readonly Color StripText = new(0.2f, 0.16f, 0.05f, 1);
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.1f, 0.96f);
    private static readonly Color BarBack = new(1, 1, 1, 0.2f);
    private static readonly Color BarFront = new(0.98f, 0.83f, 0.25f, 1);
    // The same blue as a dialog's buttons, so both stand-ins read as one system.
    private static readonly Color CloseColour = DesktopDialogView.ButtonColour;

    private DesktopAdService? _service;
    // Three layers in drawing order, made once: the strips, the notice above them, the full-screen ad on top.
    private Entity? _stripLayer;
    private Entity? _noticeLayer;
    private Entity? _fullScreenLayer;
    private Text? _countdown;
    private UiRect? _bar;
    private Entity? _closeButton;
    private int _shownSeconds = -1;
    private bool _shownClose;
    private int _frames;
    private readonly List<Rect> _keepClear = new(32);
    /// <summary>Every strip built so far, shown or hidden: showing an ad again only moves and enables its strip.</summary>
    private readonly Dictionary<string, Strip> _strips = new(StringComparer.Ordinal);
    private readonly List<string> _gone = new(4);
    private string? _shownNotice;
    private Entity? _noticeBox;
    private DesktopFullScreenAd? _shownFullScreen;

    private sealed record Strip(Entity Entity, Text Label);

    public DesktopAdService? Service => _service;

    /// <summary>The full-screen layer while an interstitial or a video is up.</summary>
    public Entity? Blocker { get; private set; }

    /// <summary>The drawn strip of a banner-kind ad, while it is visible.</summary>
    public Entity? StripOf(string adName) => _strips.TryGetValue(adName, out var s) && s.Entity.ActiveSelf ? s.Entity : null;

    public Button? CloseButton => _closeButton?.GetComponent<Button>();

    internal static DesktopAdView Create(DesktopAdService service, World world)
    {
        var view = OverlayLayout.Layer(world, LayerName, CanvasOrder).AddComponent<DesktopAdView>();
        view._service = service;
        service.Changed += view.Rebuild;
        return view;
    }

    protected override void OnDestroy()
    {
        if (_service != null) _service.Changed -= Rebuild;
    }

    protected override void OnUpdate()
    {
        if (_service == null) return;
        _service.Tick(World.Time.UnscaledDeltaTime);
        UpdateCountdown();
        if (++_frames % PlacementEveryFrames == 0) PlaceUnplacedBanners();
    }

    /// <summary>
    /// Brings what is drawn in line with the service's state: a banner-kind ad's strip is built the first
    /// time (see <see cref="Prepare"/>), then only moved, shown and hidden; the notice and the full-screen
    /// layer are built again only when they change.
    /// </summary>
    internal void Rebuild()
    {
        if (IsDestroyed || _service == null) return;
        EnsureLayers();
        var screen = World.ScreenSize;
        var ads = _service.Ads;
        _gone.Clear();
        foreach (var (name, _) in _strips)
            if (!ads.TryGetValue(name, out var ad) || !ad.IsBannerKind) _gone.Add(name);
        foreach (var name in _gone)
        {
            Remove(_strips[name].Entity);
            _strips.Remove(name);
        }
        foreach (var ad in ads.Values)
        {
            if (!ad.IsBannerKind) continue;
            _strips.TryGetValue(ad.Name, out var strip);
            if (!ad.Visible)
            {
                strip?.Entity.SetActive(false);
                continue;
            }
            var r = StripRect(ad, screen);
            if (strip == null) _strips[ad.Name] = strip = BuildStrip(ad, r);
            else Place(strip, r, ad);
            strip.Entity.SetActive(true);
        }
        if (!string.Equals(_service.Notice, _shownNotice, StringComparison.Ordinal)) ShowNotice(_service.Notice, screen);
        if (!ReferenceEquals(_service.FullScreen, _shownFullScreen)) ShowFullScreen(_service.FullScreen, screen);
    }

    /// <summary>
    /// Builds a banner-kind ad's strip hidden, at its size and with its label laid out, so that the frame
    /// that first shows the ad (the rectangle ad opens with the win and lose panels) only places it.
    /// </summary>
    internal void Prepare(DesktopAd ad)
    {
        if (IsDestroyed || _service == null || !ad.IsBannerKind || _strips.ContainsKey(ad.Name)) return;
        EnsureLayers();
        var size = SizeOf(ad, _service.ScaleFactor);
        var r = new Rect(0, 0, size.X, size.Y);
        var strip = BuildStrip(ad, r);
        _ = strip.Label.Lines;
        // Once through the steps of a later show, so that its first one finds them ready.
        strip.Entity.SetActive(false);
        Place(strip, r, ad);
        strip.Entity.SetActive(true);
        strip.Entity.SetActive(false);
        _strips[ad.Name] = strip;
    }

    private void EnsureLayers()
    {
        if (_stripLayer != null) return;
        var content = Stretched("Ads", Entity);
        _stripLayer = Stretched("Strips", content);
        _noticeLayer = Stretched("Notice", content);
        _fullScreenLayer = Stretched("FullScreen", content);
    }

    /// <summary>Destruction waits for the end of the frame; hidden now, the object neither draws nor takes taps meanwhile.</summary>
    private static void Remove(Entity e)
    {
        e.SetActive(false);
        e.Destroy();
    }

    private void ShowNotice(string? notice, Vector2 screen)
    {
        _shownNotice = notice;
        if (_noticeBox != null) Remove(_noticeBox);
        _noticeBox = null;
        if (notice != null) _noticeBox = BuildNotice(notice, screen);
    }

    private void ShowFullScreen(DesktopFullScreenAd? full, Vector2 screen)
    {
        _shownFullScreen = full;
        if (Blocker != null) Remove(Blocker);
        Blocker = null;
        _countdown = null;
        _bar = null;
        _closeButton = null;
        _shownSeconds = -1;
        if (full != null) BuildFullScreen(full, screen);
    }

    /// <summary>
    /// A banner is 320 × 50 and the rectangle ad 300 × 250 in the game's UI units; the scale factor
    /// the game hands over (its canvas scale) turns those into screen pixels.
    /// </summary>
    public static Vector2 SizeOf(DesktopAd ad, float scaleFactor)
    {
        if (ad.CustomSize is { } custom) return custom;
        float k = scaleFactor > 0 ? scaleFactor : 1;
        return ad.Kind == DesktopAdKind.Rect ? new Vector2(300, 250) * k : new Vector2(320, 50) * k;
    }

    /// <summary>The strip's place on screen (origin bottom-left): centred on the game's position, or a clear spot.</summary>
    public Rect StripRect(DesktopAd ad, Vector2 screen)
    {
        var size = SizeOf(ad, _service?.ScaleFactor ?? 1);
        if (ad.Position is { } p)
            return new Rect(p.x - size.X * 0.5f, screen.Y - p.y - size.Y * 0.5f, size.X, size.Y);
        CollectKeepClear();
        return DesktopBannerPlacement.Choose(screen, size, _keepClear);
    }

    /// <summary>The screen rects of every usable button and control outside the plug-ins' own layers.</summary>
    private void CollectKeepClear()
    {
        _keepClear.Clear();
        var all = Selectable.AllEnabled(World);
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.IsActiveAndEnabled || !s.IsInteractable() || s.Transform is not UiRect rect) continue;
            var canvas = s.GetComponentInParent<Canvas>();
            if (canvas == null) continue;
            var root = canvas.RootCanvas;
            if (root.Entity == Entity || root.SortingOrder >= CanvasOrder) continue;
            _keepClear.Add(root.ScreenRectOf(rect));
        }
    }

    private void PlaceUnplacedBanners()
    {
        if (_service == null || _strips.Count == 0) return;
        var screen = World.ScreenSize;
        foreach (var (name, strip) in _strips)
        {
            if (!strip.Entity.ActiveSelf || !_service.Ads.TryGetValue(name, out var ad) || ad.Position != null) continue;
            var want = StripRect(ad, screen);
            var rect = (UiRect)strip.Entity.Transform;
            if (rect.AnchoredPosition != want.Min) rect.AnchoredPosition = want.Min;
        }
    }

    private void UpdateCountdown()
    {
        var full = _service?.FullScreen;
        if (full == null || _countdown == null) return;
        if (_bar != null) _bar.AnchorMax = new Vector2(full.Seconds <= 0 ? 1 : MathF.Min(1, full.Elapsed / full.Seconds), 1);
        int left = full.SecondsLeft;
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            _countdown.Content = CountdownText(full, left);
        }
        bool closable = full.IsVideo || full.Finished;
        if (closable != _shownClose && _closeButton != null)
        {
            _shownClose = closable;
            _closeButton.SetActive(closable);
        }
    }

    public static string CountdownText(DesktopFullScreenAd full, int left) => full.IsVideo
        ? string.Format(CultureInfo.InvariantCulture, DesktopAdTexts.VideoCountdown, left)
        : left > 0 ? string.Format(CultureInfo.InvariantCulture, DesktopAdTexts.InterstitialWait, left) : DesktopAdTexts.InterstitialReady;

    private Strip BuildStrip(DesktopAd ad, Rect r)
    {
        var strip = Placed($"Ad {ad.Name}", _stripLayer!, r);
        var image = strip.AddComponent<Image>();
        image.Color = StripColour;
        image.RaycastTarget = false;
        var label = Label(strip, LabelOf(ad), LabelSize(r), StripText);
        return new Strip(strip, label);
    }

    private static string LabelOf(DesktopAd ad) => ad.Kind == DesktopAdKind.Rect ? DesktopAdTexts.RectLabel : DesktopAdTexts.BannerLabel;

    private static int LabelSize(Rect r) => r.Height > 100 ? 24 : 18;

    /// <summary>A strip shown again: its place, its size and its label in the language now (the same text lays out no more).</summary>
    private static void Place(Strip strip, Rect r, DesktopAd ad)
    {
        var rect = (UiRect)strip.Entity.Transform;
        if (rect.AnchoredPosition != r.Min) rect.AnchoredPosition = r.Min;
        if (rect.SizeDelta != r.Size) rect.SizeDelta = r.Size;
        var label = strip.Label;
        label.Content = LabelOf(ad);
        label.FontSize = LabelSize(r);
        label.MinFontSize = Math.Min(label.FontSize, 12);
    }

    private Entity BuildNotice(string notice, Vector2 screen)
    {
        var r = new Rect(screen.X * 0.1f, screen.Y * 0.45f, screen.X * 0.8f, 64);
        var box = Placed("Notice", _noticeLayer!, r);
        var image = box.AddComponent<Image>();
        image.Color = Backdrop;
        image.RaycastTarget = false;
        Label(box, notice, 24, Color.White);
        return box;
    }

    private void BuildFullScreen(DesktopFullScreenAd full, Vector2 screen)
    {
        Blocker = Stretched("FullScreenAd", _fullScreenLayer!);
        Blocker.AddComponent<Image>().Color = Backdrop;
        bool video = full.IsVideo;
        float w = screen.X, h = screen.Y;
        Label(Placed("Title", Blocker, new Rect(0, h * 0.62f, w, 60)), video ? DesktopAdTexts.VideoTitle : DesktopAdTexts.InterstitialTitle, 40, BarFront);
        Label(Placed("Body", Blocker, new Rect(0, h * 0.55f, w, 40)), video ? DesktopAdTexts.VideoBody : DesktopAdTexts.InterstitialBody, 24, Color.White);
        var countdownBox = Placed("Countdown", Blocker, new Rect(0, h * 0.47f, w, 40));
        _countdown = Label(countdownBox, CountdownText(full, full.SecondsLeft), 28, Color.White);
        _shownSeconds = full.SecondsLeft;

        var barBack = Placed("Progress", Blocker, new Rect(w * 0.15f, h * 0.43f, w * 0.7f, 12));
        barBack.AddComponent<Image>().Color = BarBack;
        var front = new Entity(World, "Done", rect: true);
        front.Transform.SetParent(barBack.Transform, false);
        _bar = (UiRect)front.Transform;
        _bar.AnchorMin = _bar.Pivot = Vector2.Zero;
        _bar.AnchorMax = new Vector2(0, 1);
        _bar.SizeDelta = Vector2.Zero;
        _bar.AnchoredPosition = Vector2.Zero;
        var frontImage = front.AddComponent<Image>();
        frontImage.Color = BarFront;
        frontImage.RaycastTarget = false;

        _closeButton = Placed("CloseAd", Blocker, new Rect(w - 24 - 150, h - 24 - 64, 150, 64));
        var closeImage = _closeButton.AddComponent<Image>();
        closeImage.Color = CloseColour;
        var button = _closeButton.AddComponent<Button>();
        button.TargetGraphic = closeImage;
        button.OnClick.AddListener(() => _service?.CloseFullScreen());
        Label(_closeButton, DesktopAdTexts.Close, 26, Color.White);
        _shownClose = video || full.Finished;
        _closeButton.SetActive(_shownClose);
    }

    private static Text Label(Entity parent, string content, int size, Color colour) =>
        OverlayLayout.Label(OverlayLayout.Stretched("Label", parent), content, size, colour, TextAnchor.MiddleCenter);

    private static Entity Placed(string name, Entity parent, Rect r) => OverlayLayout.Placed(name, parent, r);

    private static Entity Stretched(string name, Entity parent) => OverlayLayout.Stretched(name, parent);
}
