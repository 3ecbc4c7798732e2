namespace Orvane.Engine.StateMachines.Actions;

/// <summary>
/// Base of the tween actions: starts a tween on entry; with <see cref="WaitForEnd"/> (the default)
/// finishes when it completes and sends <see cref="Done"/>; with <see cref="KillOnExit"/> a tween still
/// running when the state is left stops where it is.
/// </summary>
public abstract class TweenAction : FsmAction
{
    public FsmEntity Target;
    public FsmFloat Duration = 0.3f;
    public FsmFloat Delay = 0f;
    public Ease Ease = Ease.OutQuad;
    public bool WaitForEnd = true;
    public bool KillOnExit;
    public FsmEvent Done;

    private Tween _tween;
    private Action? _completed;
    private bool _waiting;

    protected abstract Tween Start(Entity target, float duration);

    public override void OnEnter()
    {
        var target = Target.Value;
        if (target == null)
        {
            Warn($"no object to tween at {Target}");
            Finish();
            return;
        }
        // One delegate per action, made once, so entering again allocates nothing for it.
        _completed ??= Completed;
        _waiting = WaitForEnd;
        _tween = Start(target, Duration.Value).SetDelay(Delay.Value).SetEase(Ease).OnComplete(_completed);
        // No tween could start (nothing to fade, say): nothing to wait for.
        if (!WaitForEnd || !_tween.IsActive)
        {
            _waiting = false;
            Finish();
        }
    }

    public override void OnExit()
    {
        _waiting = false;
        if (KillOnExit) _tween.Kill();
    }

    private void Completed()
    {
        if (!_waiting) return;
        _waiting = false;
        SendEvent(Done);
        Finish();
    }
}
