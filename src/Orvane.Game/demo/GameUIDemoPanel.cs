using Orvane.Engine.UI;

namespace Orvane.Game.Demo;

/// <summary>The demo panel's view: the widgets its controller wires, set in the panel asset.</summary>
public sealed class GameUIDemoPanel : ZRUIBaseView
{
    public ZRButtonScale? ScaleButton;
    public Text? ScaleLabel;
    public ZRButtonScale? HoldButton;
    public Image? HoldBar;
    public ZRButtonScale? LockedButton;
    public ZRButtonToggle? SoundToggle;
    public Text? SoundLabel;
    public ZRImageGray? Picture;
    public Text? BasketLabel;
    /// <summary>Where drag pictures live while a drag lasts, above everything else of the panel.</summary>
    public UiRect? DragLayer;
}
