using System.Text.Json;

namespace Orvane.Game.Play;

/// <summary>
/// What a level's scene file names through its machines' actions, wherever a machine is written:
/// inline, or in a shared ".fsm.json" file whose "@variable" parameters take the object's "values"
/// (or the machine's own starting values). The items it picks up, the sound ids it plays and the
/// achievements it grants: read from the files, so it is known before the scene is built.
/// </summary>
public sealed class LevelActionScan
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly string _contentRoot;

    private LevelActionScan(string contentRoot) => _contentRoot = contentRoot;

    /// <summary>Item ids of "OVPickUpItem" actions, in the order first written.</summary>
    public List<int> Items { get; } = new();
    /// <summary>Sound ids the actions name (the sound actions' and puzzles' "audioID", a sequence's "mistakeAudioID"), each once.</summary>
    public List<string> Audio { get; } = new();
    /// <summary>Of those, the ones played as loops ("OVAudioIDPlay" with "isLoop") and the ones played once.</summary>
    public HashSet<string> Looped { get; } = new(StringComparer.Ordinal);
    public HashSet<string> OneShots { get; } = new(StringComparer.Ordinal);
    public HashSet<int> Achievements { get; } = new();

    /// <summary>Scans one scene file; shared machines are looked up under the content folder.</summary>
    /// <exception cref="IOException">The scene file cannot be read.</exception>
    /// <exception cref="JsonException">The scene file is not JSON.</exception>
    public static LevelActionScan Of(string contentRoot, string sceneFile)
    {
        var scan = new LevelActionScan(contentRoot);
        using var doc = JsonDocument.Parse(File.ReadAllText(sceneFile), Options);
        scan.Scan(doc.RootElement, null);
        return scan;
    }

    private void Scan(JsonElement e, IReadOnlyDictionary<string, JsonElement>? variables)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var x in e.EnumerateArray()) Scan(x, variables);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == "StateMachine"
            && e.TryGetProperty("definition", out var definition) && definition.ValueKind == JsonValueKind.String)
        {
            ScanSharedMachine(definition.GetString()!, e.TryGetProperty("values", out var values) ? values : default);
            return;
        }
        if (e.TryGetProperty("type", out type) && type.ValueKind == JsonValueKind.String && type.GetString() == "StateMachine"
            && e.TryGetProperty("definition", out definition) && definition.ValueKind == JsonValueKind.Object)
        {
            ScanMachine(definition, e.TryGetProperty("values", out var values) ? values : default);
            return;
        }
        if (e.TryGetProperty("action", out var action) && action.ValueKind == JsonValueKind.String)
        {
            var kind = action.GetString();
            if (kind == "OVPickUpItem" && Int(e, "ItemID", variables) is { } itemId && !Items.Contains(itemId)) Items.Add(itemId);
            // "audioID" of the sound actions and the puzzles, "mistakeAudioID" of a sequence: a clip under the audio folder.
            foreach (var p in e.EnumerateObject())
            {
                if (!p.Name.EndsWith("AudioID", StringComparison.OrdinalIgnoreCase) || String(e, p.Name, variables) is not { Length: > 0 } audio) continue;
                if (!Audio.Contains(audio)) Audio.Add(audio);
                if (kind == "OVAudioIDStop") continue;
                bool loop = kind == "OVAudioIDPlay" && Parameter(e, "isLoop", variables)?.ValueKind == JsonValueKind.True;
                (loop ? Looped : OneShots).Add(audio);
            }
            if (kind == "OVAchievement" && Int(e, "AchievementID", variables) is { } achId) Achievements.Add(achId);
        }
        foreach (var p in e.EnumerateObject()) Scan(p.Value, variables);
    }

    private void ScanSharedMachine(string path, JsonElement values)
    {
        var file = Path.Combine(_contentRoot, path + ".fsm.json");
        // A missing or broken machine file is reported by the scene's own load.
        if (!File.Exists(file)) return;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(file), Options); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException) { return; }
        using (doc) ScanMachine(doc.RootElement, values);
    }

    /// <summary>A machine's states, its "@variable" parameters bound to its starting values and the object's "values".</summary>
    private void ScanMachine(JsonElement machine, JsonElement values)
    {
        if (machine.ValueKind != JsonValueKind.Object) return;
        var variables = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (machine.TryGetProperty("variables", out var declared) && declared.ValueKind == JsonValueKind.Object)
            foreach (var v in declared.EnumerateObject()) variables[v.Name] = v.Value.Clone();
        if (values.ValueKind == JsonValueKind.Object)
            foreach (var v in values.EnumerateObject()) variables[v.Name] = v.Value.Clone();
        if (machine.TryGetProperty("states", out var states)) Scan(states, variables);
    }

    // A parameter's value, written in place or named as "@variable".
    private static JsonElement? Parameter(JsonElement action, string name, IReadOnlyDictionary<string, JsonElement>? variables)
    {
        if (!action.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s && s.StartsWith('@') && !s.StartsWith("@@", StringComparison.Ordinal))
            return variables != null && variables.TryGetValue(s[1..], out var bound) ? bound : null;
        return v;
    }

    private static int? Int(JsonElement action, string name, IReadOnlyDictionary<string, JsonElement>? variables) =>
        Parameter(action, name, variables) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out var i) ? i : null;

    private static string? String(JsonElement action, string name, IReadOnlyDictionary<string, JsonElement>? variables) =>
        Parameter(action, name, variables) is { ValueKind: JsonValueKind.String } v ? v.GetString() : null;
}
