using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>The panel shown when a level is lost: home, replay and tip, the level's picture, a sound and the rectangle-ad marker.</summary>
public sealed class GameLosePanel : ZRUIBaseView
{
    public ZRButtonScale? HomeBtn;
    public ZRButtonScale? ResetBtn;
    /// <summary>Opens the tip panel after a rewarded video.</summary>
    public Button? TipBtn;
    public UiRect? AdsBox;
    public Image? TagImg;
    public AudioClip? audioClip;
    /// <summary>The room as it was when the panel opened, dimmed, behind everything of the panel.</summary>
    public RoomSnapshot? Backdrop;
}
