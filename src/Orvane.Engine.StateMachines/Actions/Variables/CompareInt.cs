namespace Orvane.Engine.StateMachines.Actions;

/// <summary>
/// Compares <see cref="A"/> with <see cref="B"/> and sends one event: <see cref="Equal"/> when equal,
/// else <see cref="Less"/> or <see cref="Greater"/>, falling back to <see cref="NotEqual"/> when that one
/// is not given. Finishes unless it compares every frame.
/// </summary>
public sealed class CompareInt : EveryFrameAction
{
    [FsmRequired] public FsmInt A;
    public FsmInt B;
    public FsmEvent Equal;
    public FsmEvent NotEqual;
    public FsmEvent Less;
    public FsmEvent Greater;

    protected override void Run()
    {
        int a = A.Value, b = B.Value;
        SendEvent(a == b ? Equal : a < b ? Or(Less, NotEqual) : Or(Greater, NotEqual));
    }

    internal static FsmEvent Or(FsmEvent first, FsmEvent second) => first.IsNone ? second : first;
}
