namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets a bool variable (once, or every frame).</summary>
public sealed class SetBool : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmBool Variable;
    public FsmBool Value;
    public bool EveryFrame;

    public override void OnEnter()
    {
        Variable.Value = Value.Value;
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Variable.Value = Value.Value;
}
