using System.Globalization;

namespace Orvane.Game.Sdk;

/// <summary>
/// The game's side of the native dialog plug-in. It opens dialogs through the plug-in, keeps each
/// open one under the id the plug-in hands out, and turns the plug-in's answer — the message
/// <c>OnSubmit</c> or <c>OnCancel</c> with the id as decimal text, sent to the object named
/// "ZRDialogManager" — into one call of the caller's handler.
/// </summary>
public sealed class ZRDialogManager : Component
{
    private static ZRDialogManager? _instance;

    private Dictionary<int, ZRNativeDialog>? _delegates;

    /// <summary>The manager, created with its own kept object on first use in the current world.</summary>
    public static ZRDialogManager SP
    {
        get
        {
            // A world replaced (tests) or torn down leaves a dead instance behind; build a fresh one.
            var current = _instance;
            if (current == null || current.IsDestroyed || current.World != World.Current) _instance = current = Create();
            return current;
        }
    }

    /// <summary>Reading <see cref="SP"/> is what creates the manager; this only makes that explicit.</summary>
    public static void Init() => _ = SP;

    private static ZRDialogManager Create()
    {
        var go = new Entity(DialogPlugin.ReceiverName);
        var manager = go.AddComponent<ZRDialogManager>();
        manager._delegates = new Dictionary<int, ZRNativeDialog>();
        go.KeepAcrossScenes();
        return manager;
    }

    /// <summary>The dialogs waiting for an answer, by id.</summary>
    public IReadOnlyDictionary<int, ZRNativeDialog> OpenDialogs =>
        (IReadOnlyDictionary<int, ZRNativeDialog>?)_delegates ?? new Dictionary<int, ZRNativeDialog>();

    /// <summary>A message box without buttons.</summary>
    public ZRNativeDialog ShowDialog(string title, string msg, Action<bool>? handle) =>
        Open(new ZRNativeDialog { Title = title, Msg = msg, Close = "", Handle = handle }, DialogPlugin.ShowDialog, title, msg);

    /// <summary>A message box with one close button.</summary>
    public ZRNativeDialog ShowDialogClose(string title, string msg, string close, Action<bool>? handle) =>
        Open(new ZRNativeDialog { Title = title, Msg = msg, Close = close, Handle = handle },
            DialogPlugin.ShowDialogClose, title, msg, close);

    /// <summary>A message box with an accept button and a close button.</summary>
    public ZRNativeDialog ShowDialogOK(string title, string msg, string ok, string close, Action<bool>? handle) =>
        Open(new ZRNativeDialog { Title = title, Msg = msg, Close = close, Handle = handle },
            DialogPlugin.ShowDialogOK, title, msg, ok, close);

    private ZRNativeDialog Open(ZRNativeDialog dialog, string method, params object?[] args)
    {
        try
        {
            dialog.ID = NativeServices.CallStatic<int>(DialogPlugin.ClassName, method, args);
        }
        catch (NativeCallException ex)
        {
            // No plug-in, or one that broke the contract: the text goes to the log so it is not lost,
            // and the dialog stays at −1 so nothing waits for an answer that cannot come.
            World.Log.Error($"The dialog \"{dialog.Title}\" / \"{dialog.Msg}\" could not be shown: {ex.Message}");
            return dialog;
        }
        _delegates ??= new Dictionary<int, ZRNativeDialog>();
        if (_delegates.Remove(dialog.ID, out var earlier))
        {
            // A plug-in that reuses a live id would otherwise orphan the earlier caller; it counts as closed.
            World.Log.Warning($"The dialog plug-in gave id {dialog.ID} to a second dialog; the first one is treated as closed.");
            earlier.onClose(false);
        }
        _delegates[dialog.ID] = dialog;
        return dialog;
    }

    /// <summary>Takes a dialog off the screen; its handler hears false, once, even if the plug-in later cancels it too.</summary>
    public void DissmissDialog(int id)
    {
        try
        {
            NativeServices.CallStatic(DialogPlugin.ClassName, DialogPlugin.DissmissDialog, id);
        }
        catch (NativeCallException ex)
        {
            World.Log.Error($"Dialog {id} could not be dismissed at the plug-in: {ex.Message}");
        }
        Answer(id, id.ToString(CultureInfo.InvariantCulture), false);
    }

    /// <summary>The plug-in's answer: the dialog was accepted.</summary>
    public void OnSubmit(string idStr) => Answer(idStr, true);

    /// <summary>The plug-in's answer: the dialog was closed.</summary>
    public void OnCancel(string idStr) => Answer(idStr, false);

    private void Answer(string? idStr, bool accepted)
    {
        if (int.TryParse(idStr, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)) Answer(id, idStr!, accepted);
        else World.Log.Warning("undefined id:" + idStr);
    }

    private void Answer(int id, string idText, bool accepted)
    {
        // Removed before the handler runs, so a handler that opens or dismisses dialogs sees this one gone.
        if (_delegates != null && _delegates.Remove(id, out var dialog)) dialog.onClose(accepted);
        else World.Log.Warning("undefined id:" + idText);
    }

    /// <summary>Forgets every open dialog without answering them.</summary>
    public void Destroy()
    {
        if (_delegates == null) return;
        _delegates.Clear();
        _delegates = null;
    }

    protected override void OnDestroy()
    {
        Destroy();
        if (_instance == this) _instance = null;
    }
}
