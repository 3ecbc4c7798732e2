using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>The panel shown when a level is won: home, next and replay, the level's picture, a sound and the rectangle-ad marker.</summary>
public sealed class GameWinPanel : ZRUIBaseView
{
    public ZRButtonScale? HomeBtn;
    public ZRButtonScale? NextBtn;
    public ZRButtonScale? ResetBtn;
    /// <summary>Marker whose world position places the rectangle advertisement.</summary>
    public UiRect? AdsBox;
    /// <summary>Shows the picture the level hands over; disabled when there is none.</summary>
    public Image? TagImg;
    public AudioClip? audioClip;
    /// <summary>The room as it was when the panel opened, dimmed, behind everything of the panel.</summary>
    public RoomSnapshot? Backdrop;
    /// <summary>The room's own line under the picture; keeps the general one for a room without a line.</summary>
    public Text? RoomLine;
}
