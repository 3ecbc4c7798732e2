namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Copies a variable of another machine into one of this machine's (same type), once or every frame.</summary>
public sealed class GetMachineVariable : EveryFrameAction
{
    public FsmEntity Object;
    public FsmString Machine = FsmString.None;
    [FsmRequired] public FsmString Variable;
    [FsmRequired] public FsmVar Store;

    protected override void Run()
    {
        var from = MachineVariables.Find(this, Object, Machine, Variable.Value);
        if (from == null || Store.Variable == null) return;
        MachineVariables.Copy(this, from, Store.Variable);
    }
}
