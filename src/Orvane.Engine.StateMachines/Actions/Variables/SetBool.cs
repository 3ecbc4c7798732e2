namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets a bool variable (once, or every frame).</summary>
public sealed class SetBool : EveryFrameAction
{
    [FsmRequired, FsmVariableOnly] public FsmBool Variable;
    public FsmBool Value;

    protected override void Run() => Variable.Value = Value.Value;
}
