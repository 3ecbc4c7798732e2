using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Marks a machine that must resume where it was when its object is switched on again, instead of
/// starting over: a level object hidden for a while keeps its progress.
/// </summary>
public sealed class OVInitState : FsmAction
{
    public override void OnInit() => Fsm.RestartOnEnable = false;

    public override void OnEnter() => Finish();
}
