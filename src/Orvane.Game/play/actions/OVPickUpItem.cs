using Orvane.Engine.Events;
using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Puts one unit of an item into the bag: at once on entering the state (<see cref="IsExecute"/>),
/// or on every tap of the machine's object while the state is active, each tap also sending
/// <see cref="PickUpEvent"/> to the machine. Finishes on entering in both modes.
/// </summary>
public sealed class OVPickUpItem : FsmAction
{
    public FsmInt ItemID;
    public FsmBool IsExecute;
    public FsmEvent PickUpEvent;

    private ZREventTriggerListener? m_EventListener;
    private readonly ZREventTriggerListener.VoidDelegate1 _onClick;

    public OVPickUpItem() => _onClick = onClick;

    public override void OnEnter()
    {
        if (IsExecute.Value) LevelEvents.Raise(OVEvent.PickUpItem, ItemID.Value);
        else m_EventListener = TapListener.Listen(Owner, _onClick);
        Finish();
    }

    public override void OnExit()
    {
        TapListener.Release(m_EventListener, _onClick);
        m_EventListener = null;
    }

    private void onClick(Entity go, PointerEventData eventData)
    {
        LevelEvents.Raise(OVEvent.PickUpItem, ItemID.Value);
        SendEvent(PickUpEvent);
    }
}
