using System.Text.Json;

namespace Orvane.Engine.StateMachines;

/// <summary>
/// A machine as written in content: states with their actions and transitions, the start state,
/// variables, global transitions ("anyState") and the events it knows. Read once — from a
/// ".fsm.json" file or written inline in a scene — and shared by every machine built from it.
/// </summary>
public sealed class StateMachineDefinition : IContentAsset
{
    public const string FinishedEvent = "FINISHED";

    private JsonDocument? _pendingInline;
    private string? _pendingElement;

    internal StateMachineDefinition(string source) => Source = source;

    /// <summary>The name it was written with ("name"), else the file's name.</summary>
    public string Name { get; internal set; } = "";
    /// <summary>The file (and, for inline machines, the element) it came from, for messages.</summary>
    public string Source { get; }
    public string StartState { get; internal set; } = "";
    public IReadOnlyList<StateDefinition> States => StateList;
    /// <summary>Every event the machine's transitions use, those it lists under "events", and FINISHED.</summary>
    public IReadOnlySet<string> Events => EventSet;
    /// <summary>Transitions taken from whatever state is active (event → state index), after the state's own.</summary>
    public IReadOnlyDictionary<string, int> AnyStateTransitions => AnyState;

    internal List<StateDefinition> StateList { get; } = new();
    internal HashSet<string> EventSet { get; } = new(StringComparer.Ordinal) { FinishedEvent };
    internal Dictionary<string, int> AnyState { get; } = new(StringComparer.Ordinal);
    internal List<VariableDeclaration> Variables { get; } = new();
    internal List<VariableDeclaration> Globals { get; } = new();
    internal Dictionary<string, StateDefinition> ByName { get; } = new(StringComparer.Ordinal);

    /// <summary>False for an inline machine until the whole scene file has been read.</summary>
    public bool IsReady => _pendingInline == null;

    public StateDefinition? FindState(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The component an inline machine was written on, known once the file's members are set.</summary>
    internal StateMachine? PendingOwner { get; set; }

    internal void SetPending(JsonDocument json, string element)
    {
        _pendingInline = json;
        _pendingElement = element;
    }

    /// <summary>Reads an inline machine once every object of its file exists, so references resolve and the machine's name is known.</summary>
    internal void CompileInline(ContentContext context)
    {
        var json = _pendingInline;
        if (json == null) return;
        var owner = PendingOwner;
        try
        {
            DefinitionReader.Read(this, json.RootElement, new JsonFields(context.File), _pendingElement + ": ", context,
                context.Resources, owner?.Entity, owner?.Name ?? "");
        }
        finally
        {
            _pendingInline = null;
            PendingOwner = null;
            json.Dispose();
        }
    }

    public override string ToString() => $"{Name} ({Source})";
}
