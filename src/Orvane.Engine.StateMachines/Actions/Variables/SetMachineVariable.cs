namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Copies one of this machine's variables into a variable of another machine (same type), once or every frame.</summary>
public sealed class SetMachineVariable : FsmAction
{
    public FsmEntity Object;
    public FsmString Machine = FsmString.None;
    [FsmRequired] public FsmString Variable;
    [FsmRequired] public FsmVar From;
    public bool EveryFrame;

    public override void OnEnter()
    {
        Copy();
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Copy();

    private void Copy()
    {
        var to = MachineVariables.Find(this, Object, Machine, Variable.Value);
        if (to == null || From.Variable == null) return;
        if (to.Type != From.Variable.Type)
        {
            Warn($"cannot copy '{From.Variable.Name}' ({From.Variable.Type}) into '{to.Name}' ({to.Type})");
            return;
        }
        to.BoxedValue = From.Variable.BoxedValue;
    }
}

/// <summary>Finds a variable of a machine on an object, warning through the asking action when it cannot.</summary>
internal static class MachineVariables
{
    public static FsmVariable? Find(FsmAction asking, in FsmEntity target, in FsmString machineName, string variable)
    {
        var entity = target.Value;
        var name = machineName.IsNone ? null : machineName.Value;
        var machine = entity == null ? null : StateMachine.FindOrFirst(entity, name);
        if (machine == null)
        {
            asking.WarnFrom($"no machine {(name is { Length: > 0 } ? $"named '{name}' " : "")}on {target}");
            return null;
        }
        var v = machine.Variables.Find(variable);
        if (v == null) asking.WarnFrom($"{machine.Describe()} has no variable '{variable}'");
        return v;
    }
}
