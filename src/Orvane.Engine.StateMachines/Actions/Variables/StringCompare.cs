namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Sends <see cref="Equal"/> or <see cref="NotEqual"/> by whether two strings match (once, or every frame).</summary>
public sealed class StringCompare : EveryFrameAction
{
    [FsmRequired] public FsmString A;
    public FsmString B = "";
    public bool IgnoreCase;
    public FsmEvent Equal;
    public FsmEvent NotEqual;

    protected override void Run()
    {
        bool same = string.Equals(A.Value, B.Value, IgnoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        SendEvent(same ? Equal : NotEqual);
    }
}
