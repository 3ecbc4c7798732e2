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
        Destroy(Fsm, Target.Value, Delay.Value);
        Finish();
    }

    /// <summary>Destroys <paramref name="e"/> now for a delay of 0 or less, else after that many seconds on <paramref name="machine"/>.</summary>
    public static void Destroy(StateMachine machine, Entity? e, float delay)
    {
        if (e == null) return;
        if (delay <= 0) e.Destroy();
        else machine.StartRoutine(DestroyLater(e, delay));
    }

    private static IEnumerator DestroyLater(Entity e, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (e.Alive()) e.Destroy();
    }
}
