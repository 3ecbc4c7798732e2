namespace Orvane.Game.Play;

/// <summary>The item pop-up: shows the unit at the head of the bag's queue; OK puts it into the bag.</summary>
public sealed class BagItemPanelCtrl : ZRUICtrlTemplate<BagItemPanel>
{
    public const float PopInSeconds = 0.3f;

    public BagItemPanelCtrl(ZRUIVo vo) : base(vo) { }

    /// <summary>The unit handed over for this show, when it is an item.</summary>
    public BagItemVo? otherData => m_userData as BagItemVo;

    /// <summary>Confirms the unit on show and closes the pop-up; the OK button and the level's HideItemPanel do this.</summary>
    public static void Confirm()
    {
        var bus = ZREventManager.SP;
        bus.ExecuteEvent(OVEvent.BagAddItem, ZREventManager.NoArgs);
        bus.ExecuteEvent(ZRUIEvent.UIHide, new object[] { OVUIConfig.BagItemPanel });
    }

    public void onClickBtn() => Confirm();

    protected override void created() => m_view!.okBtn?.OnClick.AddListener(onClickBtn);

    protected override void showed()
    {
        var view = m_view!;
        if (view.audioClip != null) ZRAudioManager.SP?.PlaySound(view.audioClip, false);
        if (view.itemImg != null && otherData is { } vo) view.itemImg.Sprite = OVAtlasManager.SP.GetSprite(vo.IconUrl);
        if (view.box != null)
        {
            view.box.Entity.KillTweens();
            view.box.LocalScale = Vector3.Zero;
            view.box.TweenScale(Vector3.One, PopInSeconds).SetEase(Ease.OutBack);
        }
        m_userData = null;
    }
}
