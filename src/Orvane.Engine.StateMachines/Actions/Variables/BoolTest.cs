namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sends <see cref="IsTrue"/> or <see cref="IsFalse"/> by a bool's value (once, or every frame).</summary>
public sealed class BoolTest : EveryFrameAction
{
    [FsmRequired] public FsmBool Value;
    public FsmEvent IsTrue;
    public FsmEvent IsFalse;

    protected override void Run() => SendEvent(Value.Value ? IsTrue : IsFalse);
}
