namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets an int variable (once, or every frame).</summary>
public sealed class SetInt : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmInt Variable;
    public FsmInt Value;
    public bool EveryFrame;

    public override void OnEnter()
    {
        Variable.Value = Value.Value;
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Variable.Value = Value.Value;
}
