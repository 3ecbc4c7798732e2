namespace Orvane.Engine.StateMachines.Actions;

/// <summary>
/// Puts a machine into <see cref="State"/>: at once if it runs (after the current pass if it is this
/// machine), else it becomes the machine's start state. The machine is found by name on
/// <see cref="Object"/>, or is its first machine when no name is given.
/// </summary>
public sealed class SetMachineState : FsmAction
{
    public FsmEntity Object;
    public FsmString Machine = FsmString.None;
    [FsmRequired] public FsmString State;

    public override void OnEnter()
    {
        var entity = Object.Value;
        var name = Machine.IsNone ? null : Machine.Value;
        var machine = entity == null ? null : StateMachine.FindOrFirst(entity, name);
        if (machine == null || (name is { Length: > 0 } && machine.Name != name))
            Warn($"no machine {(name is { Length: > 0 } ? $"named '{name}' " : "")}on {Object}");
        else machine.SetState(State.Value);
        Finish();
    }
}
