using Orvane.Engine.UI;

namespace Orvane.Game.Hints;

/// <summary>
/// The tip panel: the level's written tip, and the button that buys the full answer with a rewarded
/// video (or, once bought, opens it). Its widgets are set in "TipPanel".
/// </summary>
public sealed class TipPanel : ZRUIBaseView
{
    public const string PanelCloseSound = "Audio/PanelClose";

    /// <summary>The card that pops in.</summary>
    public UiRect? box;
    /// <summary>Holds the tip text; shown while the tip is shown.</summary>
    public Entity? tipBox;
    public Text? tipTxt;
    /// <summary>Hidden at every opening: the tip is always shown.</summary>
    public ZRButtonScale? getTipBtn;
    /// <summary>Buys the answer; shown while it is not bought, usable only while the tip is shown.</summary>
    public ZRButtonScale? getAnswerBtn;
    /// <summary>Opens the answer panel; shown once the answer is bought.</summary>
    public ZRButtonScale? showAnswerBtn;

    /// <summary>The HUD (or the lose panel) adopts the panel; outside a level the UI canvas does.</summary>
    public override void Show()
    {
        if (!HudChild.Attach(this)) base.Show();
    }

    /// <summary>The lose panel hid its rectangle advert while the tip was open; it comes back now.</summary>
    public override void CloseView()
    {
        ZREventManager.SP.ExecuteEvent(OVEvent.ShowRectADS, ZREventManager.NoArgs);
        ZRAudioManager.SP?.PlaySound(PanelCloseSound, false);
        base.CloseView();
    }
}
