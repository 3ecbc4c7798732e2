namespace Orvane.Game.Hints;

/// <summary>
/// The tip panel's controller. Every opening shows the level's tip; the full answer is bought with a
/// rewarded video that must be watched to the end, is kept in the player's progress, and from then on
/// opens straight away.
/// </summary>
public sealed class TipPanelCtrl : ZRUICtrlTemplate<TipPanel>
{
    public const float PopInSeconds = 0.3f;
    public const string PanelOpenSound = "Audio/PanelOpen";

    public TipPanelCtrl(ZRUIVo vo) : base(vo) { }

    protected override void created()
    {
        var view = m_view!;
        view.getAnswerBtn?.onClick.AddListener(onClickGetAnswer);
        view.showAnswerBtn?.onClick.AddListener(onShowAnswer);
    }

    protected override void showed()
    {
        var view = m_view!;
        var level = LevelManager.SP.CurLevelVo;
        if (level == null)
        {
            // Nothing to help with outside a level: an empty tip and no answer to buy.
            World.Current.Log.Warning("The tip panel was opened while no level is being played; it shows no tip.");
            updateTip(false, 0);
            view.getTipBtn?.Entity.SetActive(false);
            view.getAnswerBtn?.Entity.SetActive(false);
            view.showAnswerBtn?.Entity.SetActive(false);
        }
        else
        {
            var progress = OVUserDataManager.SP.GetLevelData(level.ID);
            updateTip(true, level.AnswerID);
            updateAnswer(progress?.IsAnswer ?? false);
        }
        if (view.box != null)
        {
            view.box.LocalScale = Vector3.Zero;
            view.box.TweenScale(Vector3.One, PopInSeconds).SetEase(Ease.OutBack);
        }
        ZRAudioManager.SP?.PlaySound(PanelOpenSound, false);
    }

    public void updateTip(bool isTip, int answerID)
    {
        var view = m_view;
        if (view == null) return;
        if (isTip && view.tipTxt != null)
            view.tipTxt.Content = TipVoCfgMgr.SP.GetConfig(answerID)?.GetLang(OVHelpUtils.SystemLanguage) ?? "";
        view.tipBox?.SetActive(isTip);
        view.getTipBtn?.Entity.SetActive(!isTip);
        banAnswerBtn(isTip);
    }

    /// <summary>The answer can be bought only while the tip is on show; otherwise its button is grey and inert.</summary>
    public void banAnswerBtn(bool isTip)
    {
        var button = m_view?.getAnswerBtn;
        if (button == null) return;
        button.interactable = isTip;
        foreach (var gray in button.Entity.GetComponentsInChildren<ZRImageGray>(includeInactive: true))
            gray.IsGray = !isTip;
    }

    public void updateAnswer(bool isAnswer)
    {
        var view = m_view;
        if (view == null) return;
        view.getAnswerBtn?.Entity.SetActive(!isAnswer);
        view.showAnswerBtn?.Entity.SetActive(isAnswer);
    }

    /// <summary>A new handler per press, so an unanswered earlier request can never buy twice.</summary>
    public void onClickGetAnswer() => AdsUtils.SP.ShowRewardedVideo((tag, args) => onAnswerHandle(tag, args));

    /// <summary>args[0]: whether the video earned its reward. Only a full watch buys the answer.</summary>
    public void onAnswerHandle(string tag, object[] args)
    {
        if (args is not { Length: > 0 } || args[0] is not true) return;
        var level = LevelManager.SP.CurLevelVo;
        if (level == null) return;
        OVUserDataManager.SP.ChangeLevelDataAnswer(level.ID);
        updateAnswer(true);
        onShowAnswer();
    }

    /// <summary>The answer panel opens in the tip panel's place.</summary>
    public void onShowAnswer()
    {
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.AnswerPanel });
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIHide, new object[] { m_uivo.UIID });
    }
}
