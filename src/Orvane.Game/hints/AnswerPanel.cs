using Orvane.Engine.UI;

namespace Orvane.Game.Hints;

/// <summary>
/// The paged answer of a level: a picture and a caption per page, with previous and next buttons.
/// Its widgets are set in "AnswerPanel".
/// </summary>
public sealed class AnswerPanel : ZRUIBaseView
{
    public const string PanelCloseSound = "Audio/PanelClose";

    /// <summary>The card that pops in.</summary>
    public UiRect? Box;
    /// <summary>The page's picture.</summary>
    public Image? TipImg;
    /// <summary>The page's caption.</summary>
    public Text? TipText;
    public ZRButtonScale? NextBtn;
    public ZRButtonScale? PreBtn;

    /// <summary>The HUD (or the lose panel) adopts the panel; outside a level the UI canvas does.</summary>
    public override void Show()
    {
        if (!HudChild.Attach(this)) base.Show();
    }

    /// <summary>
    /// Opened from the tip panel in its place, this panel is the one the player closes: the lose panel's
    /// rectangle advert, hidden while the hints are open, comes back as it does when the tip panel closes.
    /// </summary>
    public override void CloseView()
    {
        ZREventManager.SP.ExecuteEvent(OVEvent.ShowRectADS, ZREventManager.NoArgs);
        ZRAudioManager.SP?.PlaySound(PanelCloseSound, false);
        base.CloseView();
    }
}
