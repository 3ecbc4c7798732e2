using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// While its state is active: when the machine receives <see cref="listenerEvent"/>, another machine
/// is forced into <see cref="StateName"/>; with <see cref="eatEvents"/> this machine then ignores the
/// event. It never finishes, so it listens for as long as its state lasts.
/// </summary>
public sealed class OVAnimatorEventToState : FsmAction
{
    [FsmRequired] public StateMachine? FsmComponent;
    [FsmRequired] public FsmString StateName;
    [FsmRequired] public FsmString listenerEvent;
    public FsmBool eatEvents;

    public override bool OnEvent(string eventName)
    {
        var listened = listenerEvent.Value;
        if (listened.Length == 0 || listened != eventName) return false;
        if (FsmComponent.Alive()) OVHelpUtils.ChangeFSMState(FsmComponent!, StateName.Value);
        return eatEvents.Value;
    }
}
