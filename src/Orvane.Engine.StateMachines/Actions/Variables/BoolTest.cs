namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sends <see cref="IsTrue"/> or <see cref="IsFalse"/> by a bool's value (once, or every frame).</summary>
public sealed class BoolTest : FsmAction
{
    [FsmRequired] public FsmBool Value;
    public FsmEvent IsTrue;
    public FsmEvent IsFalse;
    public bool EveryFrame;

    public override void OnEnter()
    {
        Test();
        if (!EveryFrame) Finish();
    }

    public override void OnUpdate() => Test();

    private void Test() => SendEvent(Value.Value ? IsTrue : IsFalse);
}
