using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Confirms the item pop-up on the player's behalf: the unit on show enters the bag and the pop-up closes.</summary>
public sealed class HideItemPanel : FsmAction
{
    public override void OnEnter()
    {
        BagItemPanelCtrl.Confirm();
        Finish();
    }
}
