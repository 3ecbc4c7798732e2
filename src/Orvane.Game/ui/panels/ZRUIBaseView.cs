namespace Orvane.Game.UI;

/// <summary>
/// The component on the root of a panel asset. It exists only while the panel is loaded, holds
/// the panel's widgets for its controller and tells the controller when the engine destroys it
/// (for instance with the HUD that contains a linked panel).
/// </summary>
public abstract class ZRUIBaseView : Component
{
    protected int m_uiID;
    /// <summary>Back reference, not owning; cleared when the controller lets go of this view.</summary>
    protected ZRUIBaseCtrl? m_ctrl;
    protected int m_Oder;

    /// <summary>The drawing order on the UI canvas, copied from the registration.</summary>
    public int Oder => m_Oder;
    public int UIID => m_uiID;
    public ZRUIBaseCtrl? Ctrl => m_ctrl;

    /// <summary>A view built ahead is bound at once, so that its going with the scene reaches the controller.</summary>
    public void Init(ZRUIBaseCtrl ctrl, ZRUIVo vo)
    {
        m_ctrl = ctrl;
        m_uiID = vo.UIID;
        m_Oder = vo.Order;
    }

    /// <summary>
    /// A view that is not yet anywhere asks the UI canvas to adopt it; one that already has a parent
    /// just comes back. The object is activated in both cases, so that a hidden view that no canvas
    /// adopted (a scene without one) still reappears.
    /// </summary>
    public virtual void Show()
    {
        if (Entity.Parent == null)
            ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIAddCanvas, new object[] { this });
        Entity.SetActive(true);
    }

    public virtual void Hide() => Entity.SetActive(false);

    /// <summary>Close buttons call this: the manager hides the panel through its controller.</summary>
    public virtual void CloseView() => ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIHide, new object[] { m_uiID });

    /// <summary>The controller lets go first, so that the destruction that follows does not call back.</summary>
    public void CtrlDestroy() => m_ctrl = null;

    /// <summary>Sealed so the controller is always told; views put their own clean-up in <see cref="OnViewDestroyed"/>.</summary>
    protected sealed override void OnDestroy()
    {
        var ctrl = m_ctrl;
        if (ctrl != null && ctrl.CompareView(this)) ctrl.DestoryUI();
        else ctrl?.ForgetPrepared(this);
        m_ctrl = null;
        OnViewDestroyed();
    }

    protected virtual void OnViewDestroyed() { }
}
