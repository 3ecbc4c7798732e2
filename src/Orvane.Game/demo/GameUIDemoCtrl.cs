namespace Orvane.Game.Demo;

/// <summary>
/// Controls the demo panel: counts taps of the scaling button, fills a bar while the hold button is
/// held, greys the picture when sound is switched off, and counts fruit dropped in the basket.
/// </summary>
public sealed class GameUIDemoCtrl : ZRUICtrlTemplate<GameUIDemoPanel>
{
    /// <summary>Outside the game's own panel ids.</summary>
    public const int UIID = 900;
    public const string Url = "Demo/GameUI/GameUIDemoPanel";
    /// <summary>Frames of holding that fill the bar.</summary>
    public const int HoldFramesToFill = 60;

    private int _taps;
    private int _heldFrames;
    private int _inBasket;

    public GameUIDemoCtrl(ZRUIVo vo) : base(vo) { }

    public int Taps => _taps;
    public int HeldFrames => _heldFrames;
    public int InBasket => _inBasket;

    protected override void created()
    {
        var v = m_view!;
        v.ScaleButton?.onClick.AddListener(OnTap);
        v.HoldButton?.onLongPress.AddListener(OnHold);
        v.LockedButton?.onClick.AddListener(OnLockedTap);
        v.SoundToggle?.onValueChange.AddListener(OnSound);
        ZREventManager.SP.AddEvent(DemoDropTarget.DroppedTag, OnDropped, this);
    }

    protected override void destoryed()
    {
        ZREventManager.SP.RemoveAllEvent(this);
        _taps = _heldFrames = _inBasket = 0;
    }

    private void OnTap()
    {
        _taps++;
        SetText(m_view?.ScaleLabel, _taps == 1 ? "Tapped once" : $"Tapped {_taps} times");
    }

    private void OnHold()
    {
        _heldFrames++;
        if (m_view?.HoldBar is { } bar) bar.FillAmount = Math.Min(1f, _heldFrames / (float)HoldFramesToFill);
    }

    /// <summary>Never runs while the locked button is not interactable; the label would say so.</summary>
    private void OnLockedTap() => SetText(m_view?.ScaleLabel, "The locked button answered");

    private void OnSound(bool off)
    {
        if (m_view?.Picture is { } picture) picture.IsGray = off;
        SetText(m_view?.SoundLabel, off ? "Sound off" : "Sound on");
    }

    private void OnDropped(string tag, object[] args)
    {
        _inBasket++;
        SetText(m_view?.BasketLabel, $"In the basket: {_inBasket}");
    }

    private static void SetText(Orvane.Engine.UI.Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
