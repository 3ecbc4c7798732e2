using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Destroys an object, at once for a delay of 0 or less, else that many seconds later. The wait
/// belongs to the machine, so leaving the state does not cancel it.
/// </summary>
public sealed class OVDestroySelf : FsmAction
{
    [FsmRequired] public FsmEntity target;
    public FsmFloat delay = 0f;

    public override void OnEnter()
    {
        Orvane.Engine.StateMachines.Actions.DestroyObject.Destroy(Fsm, target.Value, delay.Value);
        Finish();
    }
}
