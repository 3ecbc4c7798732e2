namespace Orvane.Game.Play;

/// <summary>The win panel's controller: each button asks the level manager for the move, then the panel closes at the end of the frame.</summary>
public sealed class GameWinPanelCtrl : ZRUICtrlTemplate<GameWinPanel>
{
    public GameWinPanelCtrl(ZRUIVo vo) : base(vo) { }

    protected override void created()
    {
        var view = m_view!;
        view.HomeBtn?.onClick.AddListener(onClickHome);
        view.NextBtn?.onClick.AddListener(onClickNext);
        view.ResetBtn?.onClick.AddListener(onClickReset);
    }

    protected override void showed()
    {
        var view = m_view!;
        GameOverPanels.Showed(view.TagImg, view.AdsBox, view.audioClip, view.Backdrop, m_userData);
        if (view.RoomLine != null && LevelManager.SP.CurLevelVo is { } level && GameText.Has(TextKeys.RoomLine(level.ID)))
            view.RoomLine.Content = GameText.Get(TextKeys.RoomLine(level.ID));
        m_userData = null;
    }

    protected override void destoryed() => OVADSManager.HideBanner(OVADSManager.RectAdsID);

    public void onClickHome()
    {
        LevelManager.SP.BackLevelScene();
        delayClose();
    }

    /// <summary>A following level that cannot be opened keeps the panel, so the player can still go home or replay.</summary>
    public void onClickNext()
    {
        if (LevelManager.SP.NextLevelProblem() is { } problem)
        {
            World.Current.Log.Error($"The next level cannot be opened: {problem}.");
            return;
        }
        LevelManager.SP.NextLevel();
        delayClose();
    }

    public void onClickReset()
    {
        LevelManager.SP.ResetLevel();
        delayClose();
    }

    private void delayClose() => GameOverPanels.DelayClose(m_uivo.UIID);
}
