namespace Orvane.Engine.StateMachines;

/// <summary>A state as written: its actions in order and the events that lead out of it.</summary>
public sealed class StateDefinition
{
    internal StateDefinition(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }
    public int Index { get; }

    /// <summary>Event name → index of the state it leads to.</summary>
    public IReadOnlyDictionary<string, int> Transitions => TransitionTable;
    public IReadOnlyList<string> ActionNames => Actions.Select(a => a.Name).ToList();

    internal Dictionary<string, int> TransitionTable { get; } = new(StringComparer.Ordinal);
    internal ActionTemplate[] Actions { get; set; } = Array.Empty<ActionTemplate>();

    public override string ToString() => Name;
}

/// <summary>A variable a machine declares, with the template of its initial value.</summary>
internal sealed record VariableDeclaration(string Name, VariableType Type, ParamTemplate Initial);
