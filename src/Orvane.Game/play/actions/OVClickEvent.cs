using Orvane.Engine.Events;
using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Each tap on the machine's object while the state is active sends <see cref="Event"/> to <see cref="EventTarget"/>.</summary>
public sealed class OVClickEvent : FsmAction
{
    public EventTarget EventTarget;
    public FsmEvent Event;

    private ZREventTriggerListener? m_EventListener;
    private readonly ZREventTriggerListener.VoidDelegate1 _onClick;

    public OVClickEvent() => _onClick = onClick;

    public override void OnEnter()
    {
        m_EventListener = TapListener.Listen(Owner, _onClick);
        Finish();
    }

    public override void OnExit()
    {
        TapListener.Release(m_EventListener, _onClick);
        m_EventListener = null;
    }

    private void onClick(Entity go, PointerEventData eventData) => SendEvent(EventTarget, Event);
}
