namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Calls a method by name on the components of an object (with a string argument when given), e.g. to start a behaviour.</summary>
public sealed class SendMessage : FsmAction
{
    public FsmEntity Target;
    [FsmRequired] public FsmString Method;
    public FsmString Argument = FsmString.None;

    public override void OnEnter()
    {
        var e = Target.Value;
        if (e == null) Warn($"no object at {Target} for '{Method.Value}'");
        else if (!e.SendMessage(Method.Value, Argument.IsNone ? null : Argument.Value))
            Warn($"no component on '{e.Path}' has a method '{Method.Value}'");
        Finish();
    }
}
