/*
 * Looks a component type up by content name, sets Enabled on the target's component and finishes
 * at once; a failed lookup only warns. OnExit may then set the opposite value.
 */
namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Enables or disables the first component of a type (by its content name) on an object; optionally undone on exit.</summary>
public sealed class EnableComponent : FsmAction
{
    public FsmEntity Target;
    [FsmRequired] public FsmString Component;
    public FsmBool Enable = true;
    public bool ResetOnExit;

    private Component? _changed;

    public override string? Validate()
    {
        // A variable's name is known only at run time, so OnEnter repeats the lookup and warns
        // there.
        if (Component.IsVariable) return null;
        return ContentTypes.Find(Component.Value, out var problem) == null ? problem : null;
    }

    public override void OnEnter()
    {
        _changed = null;
        var type = ContentTypes.Find(Component.Value, out var problem);
        var e = Target.Value;
        if (type == null) Warn(problem!);
        else if (e == null) Warn($"no object at {Target} to {(Enable.Value ? "enable" : "disable")} {Component.Value} on");
        else if (e.GetComponent(type) is { } c)
        {
            c.Enabled = Enable.Value;
            _changed = c;
        }
        else Warn($"{Target} has no {Component.Value}");
        Finish();
    }

    public override void OnExit()
    {
        // Writes the opposite of Enable, not the earlier state: a component already on before
        // Enable=true is off afterwards.
        if (ResetOnExit && _changed.Alive()) _changed!.Enabled = !Enable.Value;
        _changed = null;
    }
}
