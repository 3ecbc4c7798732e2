using System.Globalization;

namespace Orvane.Game.Sdk;

/// <summary>
/// The desktop stand-in for the native dialog plug-in. It answers the plug-in's four calls, hands
/// out dialog ids (1, 2, 3 … never reused in a run), keeps the open dialogs newest last, and has
/// them drawn as modal boxes by a <see cref="DesktopDialogView"/> on a kept overlay canvas of its own.
/// A button press answers like the plug-in does: the message <c>OnSubmit</c> or <c>OnCancel</c>
/// with the id as decimal text, sent to the object named "ZRDialogManager".
/// </summary>
public sealed class DesktopDialogService : NativeObject
{
    public const string ViewObjectName = "DesktopDialogLayer";

    private readonly World _world;
    private readonly List<DesktopDialog> _open = new();
    private int _nextId = 1;
    private DesktopDialogView? _view;

    public DesktopDialogService(World world) : base(DialogPlugin.ClassName)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        Method(DialogPlugin.ShowDialog, 2, a => Show(a.String(0), a.String(1)));
        Method(DialogPlugin.ShowDialogClose, 3, a => Show(a.String(0), a.String(1),
            Button(a.String(2), DialogAnswer.Cancel)));
        Method(DialogPlugin.ShowDialogOK, 4, a => Show(a.String(0), a.String(1),
            Button(a.String(2), DialogAnswer.Submit), Button(a.String(3), DialogAnswer.Cancel)));
        Method(DialogPlugin.DissmissDialog, 1, a => Dismiss(a.Int(0)));
    }

    /// <summary>The world whose window the boxes are drawn in and whose message mechanism carries the answers.</summary>
    public World World => _world;

    /// <summary>Open dialogs, oldest first; the last one is on top and takes the taps.</summary>
    public IReadOnlyList<DesktopDialog> Open => _open;

    public DesktopDialog? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Raised whenever a dialog opens or closes, for the view.</summary>
    public event Action? Changed;

    /// <summary>The player pressed a button of the dialog with this id; false when there is no such dialog or button.</summary>
    public bool Press(int id, int buttonIndex)
    {
        var dialog = _open.Find(d => d.Id == id);
        if (dialog == null || (uint)buttonIndex >= (uint)dialog.Buttons.Count) return false;
        Close(dialog, dialog.Buttons[buttonIndex].Answer);
        return true;
    }

    /// <summary>The player tapped the top dialog away; only a dialog without buttons allows that.</summary>
    public bool TapAway()
    {
        var top = Top;
        if (top is not { ClosesOnAnyTap: true }) return false;
        Close(top, DialogAnswer.Cancel);
        return true;
    }

    /// <summary>Closes the top dialog as its cancel would (the back key's "no"); false when none is open.</summary>
    public bool CancelTop()
    {
        var top = Top;
        if (top == null) return false;
        Close(top, DialogAnswer.Cancel);
        return true;
    }

    private static DesktopDialogButton? Button(string? label, DialogAnswer answer) =>
        string.IsNullOrEmpty(label) ? null : new DesktopDialogButton(label, answer);

    private int Show(string? title, string? message, params DesktopDialogButton?[] buttons)
    {
        // The box is drawn by an object of this service's world; a call from another world is a host mistake.
        if (World.CurrentOrNull != _world)
            throw new NativeCallException("The desktop dialog service was called outside the world it belongs to.");
        var dialog = new DesktopDialog(_nextId++, title ?? "", message ?? "",
            buttons.Where(b => b != null).Select(b => b!).ToArray());
        EnsureView();
        _open.Add(dialog);
        Changed?.Invoke();
        return dialog.Id;
    }

    /// <summary>The game took the dialog down itself: no answer is sent, it already knows.</summary>
    private void Dismiss(int id)
    {
        if (_open.RemoveAll(d => d.Id == id) > 0) Changed?.Invoke();
    }

    private void Close(DesktopDialog dialog, DialogAnswer answer)
    {
        _open.Remove(dialog);
        Changed?.Invoke();
        string message = answer == DialogAnswer.Submit ? DialogPlugin.SubmitMessage : DialogPlugin.CancelMessage;
        string idText = dialog.Id.ToString(CultureInfo.InvariantCulture);
        // As from a real plug-in, the answer arrives as a message on a later frame, never inside the
        // click that caused it, so the game's handler does not run in the middle of pointer dispatch.
        _world.MainThread.Enqueue(() => _world.SendMessageTo(DialogPlugin.ReceiverName, message, idText));
    }

    private void EnsureView()
    {
        if (_view.Alive()) return;
        _view = DesktopDialogView.Create(this, ViewObjectName);
    }
}
