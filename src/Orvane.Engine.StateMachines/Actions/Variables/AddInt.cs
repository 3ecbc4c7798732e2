namespace Orvane.Engine.StateMachines.Actions;

/// <summary>Adds <see cref="Add"/> (1 unless given) to an int variable (once, or every frame).</summary>
public sealed class AddInt : EveryFrameAction
{
    [FsmRequired, FsmVariableOnly] public FsmInt Variable;
    public FsmInt Add = 1;

    protected override void Run() => Variable.Value += Add.Value;
}
