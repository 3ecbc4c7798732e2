namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sets the string shown by a text widget (<see cref="ITextTarget"/>) on an object.</summary>
public sealed class SetText : FsmAction
{
    public FsmEntity Target;
    public FsmString Text = "";

    public override void OnEnter()
    {
        if (Target.Value?.GetComponent<ITextTarget>() is { } t) t.Text = Text.Value;
        else Warn($"{Target} has no text");
        Finish();
    }
}
