namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Activates or deactivates an object; with <see cref="ResetOnExit"/> the opposite is done when the state is left.</summary>
public sealed class ActivateObject : FsmAction
{
    public FsmEntity Target;
    public FsmBool Active = true;
    public bool ResetOnExit;

    private Entity? _changed;

    public override void OnEnter()
    {
        _changed = Target.Value;
        if (_changed == null) Warn($"no object to {(Active.Value ? "activate" : "deactivate")} at {Target}");
        else _changed.SetActive(Active.Value);
        Finish();
    }

    public override void OnExit()
    {
        if (ResetOnExit && _changed.Alive()) _changed!.SetActive(!Active.Value);
        _changed = null;
    }
}
