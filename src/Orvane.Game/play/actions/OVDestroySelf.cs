using System.Collections;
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
        var go = target.Value;
        if (go != null)
        {
            if (delay.Value <= 0) go.Destroy();
            else Fsm.StartRoutine(destroyLater(go, delay.Value));
        }
        Finish();
    }

    private static IEnumerator destroyLater(Entity go, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (go.Alive()) go.Destroy();
    }
}
