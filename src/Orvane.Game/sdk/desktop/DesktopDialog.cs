namespace Orvane.Game.Sdk;

/// <summary>How a desktop dialog was left: accepted (the plug-in's submit) or closed (its cancel).</summary>
public enum DialogAnswer { Submit, Cancel }

public sealed record DesktopDialogButton(string Label, DialogAnswer Answer);

/// <summary>One open message box of the desktop dialog service.</summary>
public sealed class DesktopDialog
{
    public DesktopDialog(int id, string title, string message, IReadOnlyList<DesktopDialogButton> buttons)
    {
        Id = id;
        Title = title;
        Message = message;
        Buttons = buttons;
    }

    public int Id { get; }
    public string Title { get; }
    public string Message { get; }
    public IReadOnlyList<DesktopDialogButton> Buttons { get; }

    /// <summary>A box without buttons could never be left otherwise, so a tap anywhere closes it.</summary>
    public bool ClosesOnAnyTap => Buttons.Count == 0;
}
