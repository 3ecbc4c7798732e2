namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets a float variable (once, or every frame).</summary>
public sealed class SetFloat : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmFloat Variable;
    public FsmFloat Value;
    public bool EveryFrame;

    public override void OnEnter()
    {
        Variable.Value = Value.Value;
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Variable.Value = Value.Value;
}
