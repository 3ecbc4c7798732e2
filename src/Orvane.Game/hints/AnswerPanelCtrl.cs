namespace Orvane.Game.Hints;

/// <summary>
/// The answer panel's controller. The pages are the answer group of the current level; the page on
/// show is kept while the view lives (within one level), so reopening the answer returns to it.
/// </summary>
public sealed class AnswerPanelCtrl : ZRUICtrlTemplate<AnswerPanel>
{
    public const float PopInSeconds = 0.3f;
    public const string PanelOpenSound = "Audio/PanelOpen";

    /// <summary>Index of the page on show, from 0.</summary>
    private int m_page;
    /// <summary>The pages of the current level; empty between views.</summary>
    private List<AnswerVo> m_Lists = new();

    public AnswerPanelCtrl(ZRUIVo vo) : base(vo) { }

    public int Page => m_page;
    public IReadOnlyList<AnswerVo> Pages => m_Lists;

    protected override void created()
    {
        m_page = 0;
        var view = m_view!;
        view.NextBtn?.onClick.AddListener(onClickNextBtn);
        view.PreBtn?.onClick.AddListener(onClickPreBtn);
    }

    protected override void showed()
    {
        var view = m_view!;
        var level = LevelManager.SP.CurLevelVo;
        m_Lists = level == null ? new List<AnswerVo>() : AnswerVoCfgMgr.SP.GetGroup(level.AnswerID) ?? new List<AnswerVo>();
        updatePageBtn();
        updateTip();
        if (view.Box != null)
        {
            view.Box.LocalScale = Vector3.Zero;
            view.Box.TweenScale(Vector3.One, PopInSeconds).SetEase(Ease.OutBack);
        }
        ZRAudioManager.SP?.PlaySound(PanelOpenSound, false);
    }

    protected override void destoryed() => m_Lists = new List<AnswerVo>();

    /// <summary>Shows the buttons that lead somewhere, and keeps the page inside the group.</summary>
    public void updatePageBtn()
    {
        var view = m_view;
        if (view == null) return;
        int n = m_Lists.Count;
        bool pre, next;
        if (n < 2)
        {
            pre = next = false;
        }
        else if (m_page <= 0)
        {
            m_page = 0;
            pre = false;
            next = true;
        }
        else if (m_page < n - 1)
        {
            pre = next = true;
        }
        else
        {
            m_page = n - 1;
            pre = true;
            next = false;
        }
        view.PreBtn?.Entity.SetActive(pre);
        view.NextBtn?.Entity.SetActive(next);
    }

    public void updateTip()
    {
        var view = m_view;
        if (view == null) return;
        // With fewer than two pages the buttons never move the page, but a group that shrank since the
        // page was chosen must not be read past its end.
        var page = m_page >= 0 && m_page < m_Lists.Count ? m_Lists[m_page] : null;
        if (view.TipImg != null)
            view.TipImg.Sprite = page == null || string.IsNullOrEmpty(page.TipImg) ? null : World.Current.Resources.Load<Sprite>(page.TipImg);
        if (view.TipText != null)
            view.TipText.Content = page?.GetLang(OVHelpUtils.SystemLanguage) ?? "";
    }

    public void onClickNextBtn() => turn(1);

    public void onClickPreBtn() => turn(-1);

    private void turn(int step)
    {
        m_page += step;
        updatePageBtn();
        updateTip();
        ZRAudioManager.SP?.PlaySound(PageFlipSound, false);
    }

    public const string PageFlipSound = "Audio/PageFlip";
}
