using System.Collections;

namespace Orvane.Engine.StateMachines.Actions;

/// <summary>
/// Destroys an object, at once when <see cref="Delay"/> is 0 or less, else that many seconds later
/// (the wait belongs to the machine: it survives a state change, not the machine's object going).
/// </summary>
[FsmActionName("Destroy")]
public sealed class DestroyObject : FsmAction
{
    public FsmEntity Target;
    public FsmFloat Delay = 0f;

    public override void OnEnter()
    {
        var e = Target.Value;
        if (e != null)
        {
            if (Delay.Value <= 0) e.Destroy();
            else Fsm.StartRoutine(DestroyLater(e, Delay.Value));
        }
        Finish();
    }

    private static IEnumerator DestroyLater(Entity e, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (e.Alive()) e.Destroy();
    }
}
