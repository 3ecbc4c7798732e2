using Orvane.Engine.Animation;
using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Plays an animator state on an object, switching a frozen animator back on. Layer none plays on
/// the first layer that has the state; a time of none keeps a state that is already playing going.
/// With <see cref="everyFrame"/> the same request is repeated every frame until the state is left.
/// </summary>
public sealed class OVAnimatorPlay : FsmAction
{
    [FsmRequired] public FsmEntity target;
    public FsmString stateName;
    public FsmInt layer = FsmInt.None;
    public FsmFloat normalizedTime = FsmFloat.None;
    public bool everyFrame;

    private Animator? _animator;

    public override void OnEnter()
    {
        _animator = AnimatorTarget.Find(target);
        if (_animator == null)
        {
            Finish();
            return;
        }
        if (!_animator.Enabled) _animator.Enabled = true;
        play();
        if (!everyFrame) Finish();
    }

    public override void OnUpdate()
    {
        if (_animator.Alive()) play();
    }

    public override void OnExit() => _animator = null;

    private void play() => _animator!.Play(stateName.Value, layer.Or(-1), normalizedTime.Or(float.NegativeInfinity));
}
