using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Freezes an object's animator on a pose of a state (its start when no time is given) until something plays it again.</summary>
public sealed class OVAnimatorStop : FsmAction
{
    [FsmRequired] public FsmEntity target;
    public FsmString stateName;
    public FsmInt layer = FsmInt.None;
    public FsmFloat normalizedTime = FsmFloat.None;

    public override void OnEnter()
    {
        var animator = AnimatorTarget.Find(target);
        if (animator != null) AnimatorTarget.Freeze(animator, stateName.Value, layer.Or(-1), normalizedTime.Or(0));
        Finish();
    }
}
