using Orvane.Engine.UI;

namespace Orvane.Game.Sdk;

/// <summary>
/// Drives the dialog demo scene: its button opens a message box through the dialog manager and the
/// answer is written to a label; a second button counts taps, to show that none get through while
/// a box is open.
/// </summary>
public sealed class DialogDemo : Component
{
    public string Title { get; set; } = "";
    public string Message { get; set; } = "";
    public string OkLabel { get; set; } = "OK";
    public string CloseLabel { get; set; } = "close";
    public Text? Answer { get; set; }
    public Text? Counter { get; set; }

    public int Taps { get; private set; }

    protected override void OnCreate() => DesktopSdk.EnsureDialogs(World);

    /// <summary>Wired to the demo's open button.</summary>
    public void Open()
    {
        if (Answer != null) Answer.Content = "Waiting for an answer…";
        ZRDialogManager.SP.ShowDialogOK(Title, Message, OkLabel, CloseLabel, accepted =>
        {
            if (Answer.Alive()) Answer!.Content = accepted ? $"Answered: {OkLabel}" : $"Answered: {CloseLabel}";
        });
    }

    /// <summary>Wired to the demo's counting button.</summary>
    public void CountTap()
    {
        Taps++;
        if (Counter != null) Counter.Content = $"Taps that reached the scene: {Taps}";
    }
}
