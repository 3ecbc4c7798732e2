namespace Orvane.Game.Sdk;

/// <summary>One message box opened through the dialog plug-in, and the caller's handler for its answer.</summary>
public sealed class ZRNativeDialog
{
    /// <summary>The plug-in's id; −1 until the plug-in has given one (or when it could not show the dialog).</summary>
    public int ID = -1;
    public string Title = "";
    public string Msg = "";
    public string Close = "";
    /// <summary>Called with true (accepted) or false (closed), at most once.</summary>
    public Action<bool>? Handle;

    public void onClose(bool b)
    {
        // Cleared before the call so a handler that throws or re-enters still counts as answered.
        var handle = Handle;
        Handle = null;
        handle?.Invoke(b);
    }

    /// <summary>Takes the dialog off the screen; its handler hears false.</summary>
    public void Destroy()
    {
        if (ID != -1) ZRDialogManager.SP.DissmissDialog(ID);
    }
}
