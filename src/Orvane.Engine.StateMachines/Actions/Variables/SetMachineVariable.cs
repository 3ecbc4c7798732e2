namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Copies one of this machine's variables into a variable of another machine (same type), once or every frame.</summary>
public sealed class SetMachineVariable : EveryFrameAction
{
    public FsmEntity Object;
    public FsmString Machine = FsmString.None;
    [FsmRequired] public FsmString Variable;
    [FsmRequired] public FsmVar From;

    protected override void Run()
    {
        var to = MachineVariables.Find(this, Object, Machine, Variable.Value);
        if (to == null || From.Variable == null) return;
        MachineVariables.Copy(this, From.Variable, to);
    }
}

/// <summary>Finds and copies variables across machines, warning through the asking action when it cannot.</summary>
internal static class MachineVariables
{
    /// <summary>Copies <paramref name="from"/>'s value into <paramref name="to"/> when both have one type.</summary>
    public static void Copy(FsmAction asking, FsmVariable from, FsmVariable to)
    {
        if (from.Type != to.Type)
        {
            asking.WarnFrom($"cannot copy '{from.Name}' ({from.Type}) into '{to.Name}' ({to.Type})");
            return;
        }
        to.BoxedValue = from.BoxedValue;
    }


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
