namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Copies a variable of another machine into one of this machine's (same type), once or every frame.</summary>
public sealed class GetMachineVariable : FsmAction
{
    public FsmEntity Object;
    public FsmString Machine = FsmString.None;
    [FsmRequired] public FsmString Variable;
    [FsmRequired] public FsmVar Store;
    public bool EveryFrame;

    public override void OnEnter()
    {
        Copy();
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Copy();

    private void Copy()
    {
        var from = MachineVariables.Find(this, Object, Machine, Variable.Value);
        if (from == null || Store.Variable == null) return;
        if (from.Type != Store.Variable.Type)
        {
            Warn($"cannot copy '{from.Name}' ({from.Type}) into '{Store.Variable.Name}' ({Store.Variable.Type})");
            return;
        }
        Store.Variable.BoxedValue = from.BoxedValue;
    }
}
