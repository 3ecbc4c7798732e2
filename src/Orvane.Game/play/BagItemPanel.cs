using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>The pop-up that presents an item: a picked-up one until the player confirms it, or one of the bag to look at; it sits under the HUD.</summary>
public sealed class BagItemPanel : ZRUIBaseView
{
    public UiRect? box;
    public Image? itemImg;
    /// <summary>The item's name, from the string table.</summary>
    public Text? nameTxt;
    public Button? okBtn;
    public AudioClip? audioClip;

    /// <summary>
    /// The first show asks the HUD to take the pop-up as a child instead of the canvas. Without a HUD
    /// to take it, the canvas adopts it, so the player can still confirm the item.
    /// </summary>
    public override void Show()
    {
        if (Entity.Parent == null) ZREventManager.SP.ExecuteEvent(OVEvent.OVUI_GameUI_AddChild, new object[] { this });
        if (Entity.Parent == null) base.Show();
        else Entity.SetActive(true);
    }
}
