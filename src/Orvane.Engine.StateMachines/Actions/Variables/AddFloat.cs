namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Adds to a float variable once, or every frame; with <see cref="PerSecond"/> the amount is a rate scaled by the frame time.</summary>
public sealed class AddFloat : FsmAction
{
    [FsmRequired, FsmVariableOnly] public FsmFloat Variable;
    public FsmFloat Add = 1f;
    public bool EveryFrame;
    public bool PerSecond;

    public override void OnEnter()
    {
        if (!PerSecond) Variable.Value += Add.Value;
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Variable.Value += PerSecond ? Add.Value * DeltaTime : Add.Value;
}
