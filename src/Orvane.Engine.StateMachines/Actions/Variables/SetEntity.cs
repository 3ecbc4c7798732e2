namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Stores an object (or none) in an entity variable.</summary>
public sealed class SetEntity : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmEntity Variable;
    public FsmEntity Value;

    public override void OnEnter()
    {
        Variable.Value = Value.Value;
        Finish();
    }
}
