using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Takes one unit (or with <see cref="deleteAll"/> the whole slot) of an item out of the bag.</summary>
public sealed class OVDeleteBagItem : FsmAction
{
    [FsmRequired] public FsmInt itemID;
    public FsmBool deleteAll;

    public override void OnEnter()
    {
        LevelEvents.Raise(OVEvent.DeleteItem, itemID.Value, deleteAll.Value);
        Finish();
    }
}
