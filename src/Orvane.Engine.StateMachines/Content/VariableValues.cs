using System.Text.Json;

namespace Orvane.Engine.StateMachines;

/// <summary>
/// Starting values a machine component gives some of its definition's variables, written like the
/// declarations: <c>"values": { "taps": 3, "target": { "entity": { "ref": "Door" } } }</c>. Lets one
/// ".fsm.json" machine serve several objects.
/// </summary>
public sealed class VariableValues : IContentAsset
{
    private JsonDocument? _pending;
    private string _element = "";

    internal List<VariableDeclaration> Entries { get; } = new();
    internal StateMachine? PendingOwner { get; set; }
    public string Source { get; private set; } = "";

    public IEnumerable<string> Names => Entries.Select(e => e.Name);

    internal void SetPending(JsonDocument json, string file, string element)
    {
        _pending = json;
        _element = element;
        Source = $"{file}: {element}";
    }

    internal void Compile(ContentContext context)
    {
        var json = _pending;
        if (json == null) return;
        try
        {
            var fields = new JsonFields(context.File);
            var owner = PendingOwner?.Entity;
            var reader = new ParameterReader(fields, context, context.Resources, owner,
                new Dictionary<string, VariableType>(), new HashSet<string>());
            Entries.AddRange(VariableReader.ReadAll(fields, reader, json.RootElement, _element));
        }
        finally
        {
            _pending = null;
            PendingOwner = null;
            json.Dispose();
        }
    }
}
