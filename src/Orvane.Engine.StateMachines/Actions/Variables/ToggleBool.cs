/*
 * Writes the negated value back on entry, so each entry flips it once.
 */
namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Flips a bool variable.</summary>
public sealed class ToggleBool : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmBool Variable;

    public override void OnEnter()
    {
        Variable.Value = !Variable.Value;
        Finish();
    }
}
