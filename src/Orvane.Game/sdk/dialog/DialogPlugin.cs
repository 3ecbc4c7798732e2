namespace Orvane.Game.Sdk;

/// <summary>The contract with the native dialog plug-in: its class, its methods and how it answers.</summary>
public static class DialogPlugin
{
    public const string ClassName = "com.halvern.zrnative.dialog.ZRDialogManager";

    /// <summary>(title, msg) → dialog id.</summary>
    public const string ShowDialog = "ZRShowDialog";
    /// <summary>(title, msg, close label) → dialog id.</summary>
    public const string ShowDialogClose = "ZRShowDialogClose";
    /// <summary>(title, msg, ok label, close label) → dialog id.</summary>
    public const string ShowDialogOK = "ZRShowDialogOK";
    /// <summary>(dialog id) → nothing.</summary>
    public const string DissmissDialog = "ZRDissmissDialog";

    /// <summary>The object the plug-in sends its answers to, with the dialog id as decimal text.</summary>
    public const string ReceiverName = "ZRDialogManager";
    public const string SubmitMessage = "OnSubmit";
    public const string CancelMessage = "OnCancel";
}
