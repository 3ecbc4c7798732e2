namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Like <see cref="CompareInt"/> for floats; values closer than <see cref="Tolerance"/> count as equal.</summary>
public sealed class CompareFloat : EveryFrameAction
{
    [FsmRequired] public FsmFloat A;
    public FsmFloat B;
    public FsmFloat Tolerance = 0f;
    public FsmEvent Equal;
    public FsmEvent NotEqual;
    public FsmEvent Less;
    public FsmEvent Greater;

    protected override void Run()
    {
        float a = A.Value, b = B.Value;
        if (MathF.Abs(a - b) <= Tolerance.Value) SendEvent(Equal);
        else SendEvent(a < b ? CompareInt.Or(Less, NotEqual) : CompareInt.Or(Greater, NotEqual));
    }
}
