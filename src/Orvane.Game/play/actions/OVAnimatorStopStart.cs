using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>Freezes an object's animator on the first pose of a state.</summary>
public sealed class OVAnimatorStopStart : FsmAction
{
    [FsmRequired] public FsmEntity target;
    public FsmString stateName;
    public FsmInt layer = FsmInt.None;

    public override void OnEnter()
    {
        var animator = AnimatorTarget.Find(target);
        if (animator != null) AnimatorTarget.Freeze(animator, stateName.Value, layer.Or(-1), 0);
        Finish();
    }
}
