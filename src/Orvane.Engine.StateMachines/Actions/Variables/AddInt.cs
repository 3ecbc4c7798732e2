namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Adds <see cref="Add"/> (1 unless given) to an int variable (once, or every frame).</summary>
public sealed class AddInt : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmInt Variable;
    public FsmInt Add = 1;
    public bool EveryFrame;

    public override void OnEnter()
    {
        Variable.Value += Add.Value;
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Variable.Value += Add.Value;
}
