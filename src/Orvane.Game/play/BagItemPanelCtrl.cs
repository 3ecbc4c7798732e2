namespace Orvane.Game.Play;

/// <summary>
/// The item pop-up: shows the unit at the head of the bag's queue, and OK puts it into the bag; or,
/// when the player taps an item in the bag, shows that item again, and OK just closes it.
/// </summary>
public sealed class BagItemPanelCtrl : ZRUICtrlTemplate<BagItemPanel>
{
    public const float PopInSeconds = 0.3f;

    private bool m_Looking;

    public BagItemPanelCtrl(ZRUIVo vo) : base(vo) { }

    /// <summary>The unit handed over for this show, when it is an item.</summary>
    public BagItemVo? otherData => m_userData as BagItemVo ?? (m_userData as BagItemLook)?.Vo;

    /// <summary>True while the pop-up shows an item of the bag to look at, not a new one to confirm.</summary>
    public bool IsLooking => m_Looking;

    /// <summary>Confirms the unit on show and closes the pop-up; the OK button and the level's HideItemPanel do this.</summary>
    public static void Confirm()
    {
        var bus = ZREventManager.SP;
        bus.ExecuteEvent(OVEvent.BagAddItem, ZREventManager.NoArgs);
        bus.ExecuteEvent(ZRUIEvent.UIHide, new object[] { OVUIConfig.BagItemPanel });
    }

    /// <summary>Shows an item of the bag again, to look at.</summary>
    public static void Look(BagItemVo vo)
    {
        var bus = ZREventManager.SP;
        bus.ExecuteEvent(ZRUIEvent.UIUserData, new object[] { OVUIConfig.BagItemPanel, new BagItemLook(vo) });
        bus.ExecuteEvent(ZRUIEvent.UIShow, new object[] { OVUIConfig.BagItemPanel });
    }

    /// <summary>The button: a new item is confirmed into the bag; an item looked at is only put away.</summary>
    public void onClickBtn()
    {
        if (m_Looking) ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIHide, new object[] { OVUIConfig.BagItemPanel });
        else Confirm();
    }

    protected override void created() => m_view!.okBtn?.OnClick.AddListener(onClickBtn);

    protected override void showed()
    {
        var view = m_view!;
        if (m_userData != null) m_Looking = m_userData is BagItemLook;
        // The find's chime belongs to a new item, not to one looked at again.
        if (view.audioClip != null && !m_Looking) ZRAudioManager.SP?.PlaySound(view.audioClip, false);
        if (otherData is { } vo)
        {
            if (view.itemImg != null) view.itemImg.Sprite = OVAtlasManager.SP.GetSprite(vo.IconUrl);
            // The content check asks every item for a name; one without shows none rather than its key.
            var key = TextKeys.ItemName(vo.ID);
            if (view.nameTxt != null) view.nameTxt.Content = GameText.Has(key) ? GameText.Get(key) : "";
        }
        if (view.box != null)
        {
            view.box.Entity.KillTweens();
            view.box.LocalScale = Vector3.Zero;
            view.box.TweenScale(Vector3.One, PopInSeconds).SetEase(Ease.OutBack);
        }
        m_userData = null;
    }

    protected override void hided() => m_Looking = false;

    protected override void destoryed() => m_Looking = false;
}
