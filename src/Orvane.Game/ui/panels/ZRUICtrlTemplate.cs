namespace Orvane.Game.UI;

/// <summary>
/// A controller bound to one kind of view. It loads the panel asset on the first show, keeps the
/// view across hide and show, and forgets it (and the data handed over) when it is destroyed, so
/// the next show loads a fresh copy. Game controllers override the hooks <see cref="created"/>,
/// <see cref="showed"/>, <see cref="hided"/> and <see cref="destoryed"/>.
/// </summary>
public abstract class ZRUICtrlTemplate<TUIView> : ZRUIBaseCtrl where TUIView : ZRUIBaseView
{
    protected ZRUIVo m_uivo;
    protected TUIView? m_view;
    /// <summary>Built ahead and hidden; becomes <see cref="m_view"/> on the first show.</summary>
    private TUIView? m_prepared;

    protected ZRUICtrlTemplate(ZRUIVo vo)
    {
        m_uivo = vo ?? throw new ArgumentNullException(nameof(vo));
        m_view = null;
        m_isShow = false;
        m_isLogicShow = false;
        m_isLoadingRes = false;
        m_isUIRelationShip = true;
    }

    public ZRUIVo UIVo => m_uivo;
    public TUIView? View => m_view;
    public bool IsUILoaded => m_view != null;
    public override bool IsPrepared => m_prepared.Alive();
    /// <summary>The view built ahead that the next first show will take (for tools and tests).</summary>
    public TUIView? PreparedView => IsPrepared ? m_prepared : null;

    public override void CreateUI()
    {
        if (!m_isLoadingRes && m_view == null) loadUI();
    }

    /// <summary>
    /// Builds the view as the first show would (a root of the active scene whose components are created
    /// and enabled) and hides it at once: it neither draws nor takes taps, and this controller runs none
    /// of its hooks for it until a show that has no view takes it. It belongs to the scene active now, so
    /// one that is never shown goes with that scene. A view still bound (the previous level's panel,
    /// whose closing waits for the end of the frame that loads this level) does not stop it: that one is
    /// on its way out. An asset that is missing or broken is left for the show to report, as without this.
    /// </summary>
    public override bool Prepare()
    {
        if (m_isLoadingRes || IsPrepared) return false;
        if (string.IsNullOrWhiteSpace(m_uivo.Url) || !World.Current.Resources.Exists(m_uivo.Url, typeof(Entity))) return false;
        Entity asset;
        try { asset = PanelAssets.LoadPanel(m_uivo, typeof(TUIView)); }
        catch (PanelLoadException) { return false; }
        var instance = World.Current.Instantiate(asset);
        instance.SetActive(false);
        var view = instance.GetComponent<TUIView>()!;
        view.Init(this, m_uivo);
        m_prepared = view;
        return true;
    }

    internal override void ForgetPrepared(ZRUIBaseView view)
    {
        if (ReferenceEquals(view, m_prepared)) m_prepared = null;
    }

    public override void DestoryUI()
    {
        var view = m_view;
        if (view == null) return;
        ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIRemoveCanvas, new object[] { view });
        view.CtrlDestroy();
        destoryed();
        m_view = null;
        m_isShow = false;
        m_isLogicShow = false;
        m_isLoadingRes = false;
        m_userData = null;
        view.World.Destroy(view.Entity);
    }

    public override bool Show()
    {
        m_isLogicShow = true;
        if (m_isLoadingRes || m_view == null) return false;
        m_isShow = true;
        m_view.Show();
        showed();
        return true;
    }

    public override void Hide()
    {
        m_isShow = false;
        m_isLogicShow = false;
        hided();
        m_view?.Hide();
    }

    /// <summary>Binds a view that already sits inside another panel, instead of loading one.</summary>
    public override void Link(Entity go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var view = go.GetComponent<TUIView>()
            ?? throw new InvalidOperationException(
                $"Cannot link {m_uivo} to '{go.Path}': the object has no {typeof(TUIView).Name} component.");
        // Linking the view that is already bound must not destroy it.
        if (m_view != null && !ReferenceEquals(m_view, view)) DestoryUI();
        m_isLoadingRes = false;
        m_isShow = true;
        m_isLogicShow = true;
        m_view = view;
        m_view.Init(this, m_uivo);
        created();
    }

    public override bool CompareView(ZRUIBaseView view) => view != null && ReferenceEquals(view, m_view);

    /// <summary>Close buttons of the panel call this.</summary>
    public virtual void clickCloseUI() => ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIHide, new object[] { m_uivo.UIID });

    /// <summary>The view has just been loaded or linked: wire its widgets here.</summary>
    protected virtual void created() { }
    /// <summary>The view is about to be destroyed (it is still bound).</summary>
    protected virtual void destoryed() { }
    /// <summary>The view has been shown; runs on every show, also when it was shown already.</summary>
    protected virtual void showed() { }
    /// <summary>The panel has been hidden (the view is deactivated right after).</summary>
    protected virtual void hided() { }

    /// <summary>
    /// Loads the panel asset synchronously. A missing or broken asset, or one without the view on its
    /// root, raises a <see cref="PanelLoadException"/> to whoever asked for the show; the controller is
    /// left unloaded with the show and the data still pending, so the next show tries again.
    /// </summary>
    protected virtual void loadUI()
    {
        if (takePrepared() is { } prepared)
        {
            bind(prepared);
            return;
        }
        m_isLoadingRes = true;
        Entity? asset;
        try
        {
            asset = PanelAssets.LoadPanel(m_uivo, typeof(TUIView));
        }
        catch
        {
            m_isLoadingRes = false;
            throw;
        }
        loadOver(asset);
    }

    protected void loadOver(Entity asset)
    {
        m_isLoadingRes = false;
        var instance = World.Current.Instantiate(asset);
        var view = instance.GetComponent<TUIView>();
        if (view == null)
        {
            instance.Destroy();
            throw new PanelLoadException($"{m_uivo}: the panel's root object '{asset.Name}' has no {typeof(TUIView).Name} component.");
        }
        bind(view);
    }

    /// <summary>The view built ahead, shown again as a fresh copy would be: a root of its scene, enabled.</summary>
    private TUIView? takePrepared()
    {
        var view = m_prepared;
        m_prepared = null;
        if (!view.Alive()) return null;
        view!.Entity.SetActive(true);
        return view;
    }

    private void bind(TUIView view)
    {
        m_view = view;
        m_view.Init(this, m_uivo);
        created();
        if (m_isLogicShow) ZREventManager.SP.ExecuteEvent(ZRUIEvent.UIShow, new object[] { m_uivo.UIID });
    }
}
