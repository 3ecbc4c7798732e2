namespace Orvane.Game.Play;

/// <summary>
/// The lose panel's controller. Besides home and replay it offers the tip behind a rewarded video;
/// the tip panel attaches itself under this panel once the HUD is gone, and the rectangle ad hides
/// while the tip panel is open and comes back when it closes ("ShowRectADS").
/// </summary>
public sealed class GameLosePanelCtrl : ZRUICtrlTemplate<GameLosePanel>
{
    private ZREventHandler? _tipVideoOver;

    public GameLosePanelCtrl(ZRUIVo vo) : base(vo) { }

    protected override void created()
    {
        var bus = ZREventManager.SP;
        bus.AddEvent(OVEvent.OVUI_GameUI_AddChild, onAddChild, this);
        bus.AddEvent(OVEvent.ShowRectADS, onShowRectADS, this);
        var view = m_view!;
        view.HomeBtn?.onClick.AddListener(onClickHome);
        view.ResetBtn?.onClick.AddListener(onClickReset);
        view.TipBtn?.OnClick.AddListener(onClickTip);
    }

    protected override void showed()
    {
        var view = m_view!;
        GameOverPanels.Showed(view.TagImg, view.AdsBox, view.audioClip, view.Backdrop, m_userData);
        m_userData = null;
    }

    protected override void destoryed()
    {
        OVADSManager.HideBanner(OVADSManager.RectAdsID);
        ZREventManager.SP.RemoveAllEvent(this);
    }

    public void onClickHome()
    {
        LevelManager.SP.BackLevelScene();
        delayClose();
    }

    public void onClickReset()
    {
        LevelManager.SP.ResetLevel();
        delayClose();
    }

    /// <summary>Whatever the video's outcome, the rectangle ad makes way for the tip panel.</summary>
    public void onClickTip()
    {
        _tipVideoOver ??= (_, _) =>
        {
            OVADSManager.HideBanner(OVADSManager.RectAdsID);
            ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.TipPanel });
        };
        AdsUtils.SP.ShowRewardedVideo(_tipVideoOver);
    }

    public void onShowRectADS(string tag, object[] args)
    {
        if (m_view != null) GameOverPanels.ShowRect(m_view.AdsBox);
    }

    public void onAddChild(string tag, object[] args)
    {
        var view = m_view;
        if (view == null || args.Length == 0 || args[0] is not ZRUIBaseView child) return;
        child.Transform.SetParent(view.Transform, worldPositionStays: false);
    }

    private void delayClose() => GameOverPanels.DelayClose(m_uivo.UIID);
}
