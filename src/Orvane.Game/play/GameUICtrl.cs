using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// The HUD's controller. It never talks to the level directly: it listens to the bus (stage
/// transition, level actions, progress) and raises "ChangeStage" for the level scene. While its view
/// exists, the view's rectangle is the layer on which dragged bag items are drawn.
/// </summary>
public sealed class GameUICtrl : ZRUICtrlTemplate<GameUI>
{
    /// <summary>One bit per reason for hiding the stage box; the box shows exactly when none is set.</summary>
    private int m_VisbleTag;
    private ZREventHandler? _tipVideoOver;
    /// <summary>The arrows' heights as the HUD's asset has them, for stages that ask for nothing else.</summary>
    private float m_PreStageY, m_NextStageY;

    public GameUICtrl(ZRUIVo vo) : base(vo) { }

    public int VisbleTag => m_VisbleTag;

    protected override void created()
    {
        m_VisbleTag = 0;
        var bus = ZREventManager.SP;
        bus.AddEvent(OVEvent.OVUI_GameUI_UpdateStageBtn, onUpdateStageBtn, this);
        bus.AddEvent(OVEvent.OVUI_GameUI_PlaceStageBtn, onPlaceStageBtn, this);
        bus.AddEvent(OVEvent.OVUI_GameUI_UpdateTipBtn, onUpdateTipBtn, this);
        bus.AddEvent(OVEvent.OVUI_GameUI_VisbleStageBtnBox, onVisbleStageBtnBox, this);
        bus.AddEvent(OVEvent.OVUI_GameUI_AddChild, onAddChild, this);
        bus.AddEvent(OVEvent.GameTouchBan, onGameTouchBan, this);
        var view = m_view!;
        OVHelpUtils.ItemDragLayer = view.Transform as UiRect;
        m_PreStageY = (view.PreStageBtn?.Transform as UiRect)?.AnchoredPosition.Y ?? 0;
        m_NextStageY = (view.NextStageBtn?.Transform as UiRect)?.AnchoredPosition.Y ?? 0;
        view.PreStageBtn?.onClick.AddListener(onClickPreStage);
        view.NextStageBtn?.onClick.AddListener(onClickNextStage);
        view.TipBtn?.onClick.AddListener(onClickTipBtn);
        view.MenuBtn?.onClick.AddListener(onClickMenuBtn);
        onUpdateTipBtn(null, ZREventManager.NoArgs);
    }

    protected override void destoryed()
    {
        OVHelpUtils.ItemDragLayer = null;
        ZREventManager.SP.RemoveAllEvent(this);
    }

    public void onClickMenuBtn() => ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.SetUpPanel });

    /// <summary>The tip panel opens once the video has ended, whatever its outcome.</summary>
    public void onClickTipBtn()
    {
        _tipVideoOver ??= (_, _) => ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.TipPanel });
        AdsUtils.SP.ShowRewardedVideo(_tipVideoOver);
    }

    public void onClickPreStage() => switchStage(-1);

    public void onClickNextStage() => switchStage(1);

    /// <summary>The box hides until the transition reports the new stage.</summary>
    private void switchStage(int step)
    {
        onVisbleStageBtnBox(null, new object[] { false, OVHelpUtils.StageVisbleBox_Switch_Mask });
        ZREventManager.SP.ExecuteEvent(OVEvent.ChangeStage, new object[] { step });
    }

    /// <summary>Lights the tip button when the level's tip or answer is owned; it is never switched back off.</summary>
    public void onUpdateTipBtn(string? tag, object[] args)
    {
        var view = m_view;
        var level = LevelManager.SP.CurLevelVo;
        if (view == null || level == null) return;
        var progress = OVUserDataManager.SP.GetLevelData(level.ID);
        if (progress == null || !(progress.IsAnswer || progress.IsTip)) return;
        var image = view.TipBtn?.GetComponent<Image>();
        if (image != null) image.Sprite = view.TipLight;
    }

    public void onUpdateStageBtn(string? tag, object[] args)
    {
        var view = m_view;
        if (view == null) return;
        int code = args.Length > 0 && args[0] is int c ? c : -1;
        bool pre = code is 1 or 2, next = code is 0 or 1;
        view.PreStageBtn?.Entity.SetActive(pre);
        view.NextStageBtn?.Entity.SetActive(next);
    }

    /// <summary>[previous, next]: the arrows' heights for the stage now current; NaN (or nothing) is the HUD's own height.</summary>
    public void onPlaceStageBtn(string? tag, object[] args)
    {
        var view = m_view;
        if (view == null) return;
        Place(view.PreStageBtn, args.Length > 0 && args[0] is float pre && float.IsFinite(pre) ? pre : m_PreStageY);
        Place(view.NextStageBtn, args.Length > 1 && args[1] is float next && float.IsFinite(next) ? next : m_NextStageY);
    }

    private static void Place(ZRButtonScale? button, float y)
    {
        if (button?.Transform is UiRect rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
    }

    /// <summary>[visible, mask]: true withdraws the mask's reasons, false adds them.</summary>
    public void onVisbleStageBtnBox(string? tag, object[] args)
    {
        if (args.Length < 2 || args[0] is not bool visible || args[1] is not int mask)
        {
            World.Current.Log.Error($"\"{OVEvent.OVUI_GameUI_VisbleStageBtnBox}\" carries [bool visible, int mask]; ignored.");
            return;
        }
        if (visible) m_VisbleTag &= ~mask;
        else m_VisbleTag |= mask;
        m_view?.StageBtnBox?.SetActive(m_VisbleTag == 0);
    }

    /// <summary>Re-parents a panel under the HUD; anything that is not a view is ignored.</summary>
    public void onAddChild(string? tag, object[] args)
    {
        var view = m_view;
        if (view == null || args.Length == 0 || args[0] is not ZRUIBaseView child) return;
        child.Transform.SetParent(view.Transform, worldPositionStays: false);
    }

    /// <summary>Disables (not hides) the stage buttons.</summary>
    public void onGameTouchBan(string? tag, object[] args)
    {
        var view = m_view;
        if (view == null || args.Length == 0 || args[0] is not bool enabled) return;
        if (view.PreStageBtn != null) view.PreStageBtn.Enabled = enabled;
        if (view.NextStageBtn != null) view.NextStageBtn.Enabled = enabled;
    }
}
