namespace Orvane.Engine.StateMachines;

/// <summary>A state of a running machine: its definition and this machine's own instances of its actions.</summary>
public sealed class FsmState
{
    internal FsmState(StateMachine machine, StateDefinition definition, FsmAction[] actions)
    {
        Machine = machine;
        Definition = definition;
        ActionArray = actions;
    }

    public StateMachine Machine { get; }
    public StateDefinition Definition { get; }
    public string Name => Definition.Name;
    public IReadOnlyList<FsmAction> Actions => ActionArray;
    internal FsmAction[] ActionArray { get; }

    internal bool AllFinished
    {
        get
        {
            foreach (var a in ActionArray)
                if (!a.Finished) return false;
            return true;
        }
    }

    public override string ToString() => Name;
}
