namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets an int variable (once, or every frame).</summary>
public sealed class SetInt : EveryFrameAction
{
    [FsmRequired, FsmVariableOnly] public FsmInt Variable;
    public FsmInt Value;

    protected override void Run() => Variable.Value = Value.Value;
}
