namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets a float variable (once, or every frame).</summary>
public sealed class SetFloat : EveryFrameAction
{
    [FsmRequired, FsmVariableOnly] public FsmFloat Variable;
    public FsmFloat Value;

    protected override void Run() => Variable.Value = Value.Value;
}
