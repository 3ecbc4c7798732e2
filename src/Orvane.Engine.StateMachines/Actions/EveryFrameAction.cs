namespace Orvane.Engine.StateMachines.Actions;

/// <summary>
/// Base of actions that do their work once on entry and finish, or — with <see cref="EveryFrame"/> —
/// do it again at every update until the state is left.
/// </summary>
public abstract class EveryFrameAction : FsmAction
{
    public bool EveryFrame;

    /// <summary>The action's work, run on entry and, with <see cref="EveryFrame"/>, at every update.</summary>
    protected abstract void Run();

    public override void OnEnter()
    {
        Run();
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Run();
}
