/*
 * Copies Value into the string variable on entry and finishes in the same call.
 */
namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets a string variable.</summary>
public sealed class SetString : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmString Variable;
    public FsmString Value = "";

    public override void OnEnter()
    {
        Variable.Value = Value.Value;
        Finish();
    }
}
