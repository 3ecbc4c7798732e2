namespace Orvane.Game.UI;

/// <summary>
/// Base of every panel controller: a plain object created once at launch and registered with
/// <see cref="ZRUIMananger"/> under its UI id. It lives for the whole run while its view comes and goes.
/// </summary>
public abstract class ZRUIBaseCtrl
{
    protected bool m_isShow;
    /// <summary>Set as soon as a show is asked for, so that a show asked before the view exists completes after loading.</summary>
    protected bool m_isLogicShow;
    protected bool m_isLoadingRes;
    protected bool m_isUIRelationShip;
    /// <summary>Handed over with "ZRUIUserData"; not owned; forgotten when the view is destroyed.</summary>
    protected object? m_userData;

    public virtual void CreateUI() { }
    /// <summary>Builds the view ahead, hidden, so that a later first show only has to enable it; false when there is nothing to build.</summary>
    public virtual bool Prepare() => false;
    /// <summary>A view built ahead is waiting, hidden, for the first show.</summary>
    public virtual bool IsPrepared => false;
    /// <summary>A view built ahead went with its scene before it was shown: let go of it.</summary>
    internal virtual void ForgetPrepared(ZRUIBaseView view) { }
    public virtual void DestoryUI() { }
    /// <summary>True when the view exists and was shown; false asks the manager to load it.</summary>
    public virtual bool Show() => false;
    public virtual void Hide() { }
    public virtual void Link(Entity go) { }
    public virtual bool CompareView(ZRUIBaseView view) => false;

    /// <summary>Shown, or asked to show and still loading.</summary>
    public bool IsShow => m_isShow || m_isLogicShow;
    public bool IsLogicShow => m_isLogicShow;
    public bool IsLoadingRes => m_isLoadingRes;
    public bool IsUIRelationShip => m_isUIRelationShip;

    public object? UserData
    {
        get => m_userData;
        set => m_userData = value;
    }
}
