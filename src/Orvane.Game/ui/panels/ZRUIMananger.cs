/*
 * Each id-based tag takes one path: the bus calls a handler, Find reads the id from args[0], and
 * the controller registered under it does the work. An unknown id is ignored, while a missing or
 * non-int id throws. A first show passes through here twice, because the loaded view raises UIShow
 * again once it is bound. The dictionary serves lookups and the list keeps the order, so both must
 * hold the same ids.
 */
namespace Orvane.Game.UI;

/// <summary>
/// Keeps the panel controllers by UI id and turns the UI tags of the bus into controller calls,
/// so that any code can open, close, feed or destroy a panel by raising a tag with its id.
/// Controllers stay registered for the whole run.
/// </summary>
public sealed class ZRUIMananger : ZRSingleton<ZRUIMananger>
{
    private readonly Dictionary<int, ZRUIBaseCtrl> m_UIDics = new();
    /// <summary>Registration order, which "UIDestoryAll" follows.</summary>
    private readonly List<int> _order = new();

    public ZRUIMananger()
    {
        var bus = ZREventManager.SP
            ?? throw new InvalidOperationException("The UI manager needs the event bus; the director creates it at start-up.");
        bus.AddEvent(ZRUIEvent.UICreate, _onCreateUI, this);
        bus.AddEvent(ZRUIEvent.UIPrepare, _onPrepareUI, this);
        bus.AddEvent(ZRUIEvent.UIShow, _onShowUI, this);
        bus.AddEvent(ZRUIEvent.UIHide, _onHideUI, this);
        bus.AddEvent(ZRUIEvent.UIDestory, _onDestroyUI, this);
        bus.AddEvent(ZRUIEvent.UIDestoryAll, _onDestroyUIAll, this);
        bus.AddEvent(ZRUIEvent.UIUserData, _onUserData, this);
    }

    public void RegisterUICtrl(int uiName, ZRUIBaseCtrl ctrl)
    {
        ArgumentNullException.ThrowIfNull(ctrl);
        // A duplicate id throws before the list is touched, so the first controller keeps its
        // place.
        if (!m_UIDics.TryAdd(uiName, ctrl))
            throw new ArgumentException($"UI id {uiName} is already registered to {m_UIDics[uiName].GetType().Name}.", nameof(uiName));
        _order.Add(uiName);
    }

    public void RemoveUICtrl(int uiName)
    {
        if (!m_UIDics.TryGetValue(uiName, out var ctrl)) return;
        // Runs while the id is still registered, so clean-up hooks can still look the controller
        // up.
        ctrl.DestoryUI();
        m_UIDics.Remove(uiName);
        _order.Remove(uiName);
    }

    public ZRUIBaseCtrl? GetUICtrl(int uiName) => m_UIDics.TryGetValue(uiName, out var ctrl) ? ctrl : null;

    public int Count => m_UIDics.Count;

    private void _onCreateUI(string tag, object[] args) => Find(tag, args)?.CreateUI();

    private void _onPrepareUI(string tag, object[] args) => Find(tag, args)?.Prepare();

    private void _onShowUI(string tag, object[] args)
    {
        var ctrl = Find(tag, args);
        // Show records the request even when it returns false; CreateUI then loads the view, and
        // binding it raises UIShow, whose Show succeeds.
        if (ctrl != null && !ctrl.Show()) ctrl.CreateUI();
    }

    private void _onHideUI(string tag, object[] args)
    {
        var ctrl = Find(tag, args);
        // IsShow also covers a show still pending after a failed load, so hiding cancels that
        // request.
        if (ctrl != null && ctrl.IsShow) ctrl.Hide();
    }

    private void _onDestroyUI(string tag, object[] args) => Find(tag, args)?.DestoryUI();

    /// <summary>
    /// Count is read on each pass, so a controller registered during clean-up is reached too.
    /// </summary>
    private void _onDestroyUIAll(string tag, object[] args)
    {
        // By index: a controller's clean-up may register or remove others.
        for (int i = 0; i < _order.Count; i++)
            if (m_UIDics.TryGetValue(_order[i], out var ctrl)) ctrl.DestoryUI();
    }

    private void _onUserData(string tag, object[] args)
    {
        var ctrl = Find(tag, args);
        if (ctrl == null) return;
        if (args.Length < 2)
            throw new ArgumentException($"\"{tag}\" carries [int UI id, data]; it was raised with {args.Length} argument(s).", nameof(args));
        // Survives hiding; destroying a loaded view clears it.
        ctrl.UserData = args[1];
    }

    private ZRUIBaseCtrl? Find(string tag, object[] args)
    {
        // A boxed enum or long is not an int here, so callers must cast first.
        if (args == null || args.Length == 0 || args[0] is not int id)
            throw new ArgumentException($"\"{tag}\" carries the int UI id as its first argument; it was raised with {Describe(args)}.", nameof(args));
        return m_UIDics.TryGetValue(id, out var ctrl) ? ctrl : null;
    }

    /// <summary>
    /// For example, args holding "7" and null give "[String, null]".
    /// </summary>
    private static string Describe(object[]? args) =>
        args == null || args.Length == 0 ? "no arguments" : $"[{string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))}]";
}
