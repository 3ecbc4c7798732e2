using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Forces another machine into a state: now when it runs, or as its start state before it starts.</summary>
public sealed class OVFsmChangeState : FsmAction
{
    [FsmRequired] public StateMachine? FsmComponent;
    [FsmRequired] public FsmString StateName;

    public override void OnEnter()
    {
        if (FsmComponent.Alive()) OVHelpUtils.ChangeFSMState(FsmComponent!, StateName.Value);
        Finish();
    }
}
