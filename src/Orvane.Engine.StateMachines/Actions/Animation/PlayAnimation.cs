using Orvane.Engine.Animation;

namespace Orvane.Engine.StateMachines.Actions;

/// <summary>
/// Plays an animator state on an object (enabling the animator if it was disabled). Layer none means
/// the first layer with the state; normalized time none keeps a state that is already playing going.
/// With <see cref="WaitForEnd"/> it finishes (sending <see cref="Done"/>) when a non-looping state ends.
/// </summary>
public sealed class PlayAnimation : FsmAction
{
    public FsmEntity Target;
    [FsmRequired] public FsmString State;
    public FsmInt Layer = FsmInt.None;
    public FsmFloat NormalizedTime = FsmFloat.None;
    public bool WaitForEnd;
    public FsmEvent Done;

    private Animator? _animator;
    private int _layer;

    public override void OnEnter()
    {
        _animator = Target.Value?.GetComponent<Animator>();
        if (_animator == null)
        {
            Warn($"{Target} has no animator");
            Finish();
            return;
        }
        _animator.Enabled = true;
        _layer = Layer.Or(-1);
        bool played = _animator.Play(State.Value, _layer, NormalizedTime.Or(float.NegativeInfinity));
        if (_layer < 0) _layer = LayerOf(_animator, State.Value);
        if (!played || !WaitForEnd) Finish();
    }

    public override void OnUpdate()
    {
        var info = _animator.Alive() ? _animator!.GetCurrentStateInfo(_layer) : AnimatorStateInfo.None;
        // Done when the state ended, or something else took over the layer.
        if (info.IsAtEnd || !info.IsName(State.Value))
        {
            SendEvent(Done);
            Finish();
        }
    }

    public override void OnExit() => _animator = null;

    private static int LayerOf(Animator animator, string state)
    {
        for (int i = 0; i < animator.LayerCount; i++)
            if (animator.HasState(state, i)) return i;
        return 0;
    }
}
