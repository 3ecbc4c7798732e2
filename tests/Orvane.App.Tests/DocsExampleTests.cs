/*
 * Gathers the fenced JSON examples from the docs, wraps them in scenes inside a temporary copy of
 * the shipped content, and runs ContentValidator once over that copy. Examples yields each fence
 * with its place, Values parses it, and SceneFor chooses a wrapping from the keys it finds, with
 * Holder, Animated and Stub supplying what a fragment leaves out. Rows with an IconUrl need no
 * scene and are checked against BagItemVo directly. Numbered scene names tie the validator's
 * messages back to the example, through a dictionary filled before it runs.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orvane.Game.Data;
using Orvane.Tools;

namespace Orvane.App.Tests;

/// <summary>
/// Every JSON example in the documentation is content a designer may copy: each one is loaded by
/// the content check, on a copy of the shipped content so that its sprites and sounds resolve.
/// Fragments are put where they belong: actions into a state, states into a machine, machines and
/// objects into a scene; objects that the fragment refers to are added beside it, empty.
/// </summary>
public class DocsExampleTests
{
    /// <summary>
    /// The parent of the content folder, where docs and src are expected. RepoContent must not end
    /// in a separator, or GetDirectoryName would return the content folder itself.
    /// </summary>
    private static readonly string Repo = Path.GetDirectoryName(AppRun.RepoContent)!;

    public static IEnumerable<(string where, string json)> Examples()
    {
        var docs = Directory.GetFiles(Path.Combine(Repo, "docs"), "*.md")
            .Concat(Directory.GetFiles(Path.Combine(Repo, "src"), "README.md", SearchOption.AllDirectories))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (var doc in docs)
        {
            var lines = File.ReadAllLines(doc);
            for (int i = 0; i < lines.Length; i++)
            {
                // Only fences at the very start of a line and tagged json or jsonc count as
                // examples.
                if (!Regex.IsMatch(lines[i], @"^```jsonc?\s*$")) continue;
                int start = i + 1;
                var text = new StringBuilder();
                // Advances the outer loop's own index to the closing fence, so that line is not
                // looked at again. An unclosed fence runs to the end of the file.
                for (i = start; i < lines.Length && !lines[i].StartsWith("```", StringComparison.Ordinal); i++) text.AppendLine(lines[i]);
                yield return ($"{Path.GetRelativePath(Repo, doc)}:{start}", text.ToString());
            }
        }
    }

    [Fact]
    public void Every_json_example_in_the_docs_loads_without_a_problem()
    {
        var examples = Examples().ToList();
        // Without this, a moved docs folder or a changed fence style could leave nothing to check
        // and the test would still pass.
        Assert.NotEmpty(examples);
        var root = CopyOfContent();
        var names = new Dictionary<string, string>();
        var problems = new List<string>();
        int n = 0;
        foreach (var (where, json) in examples)
        {
            try
            {
                var values = Values(json);
                // The count is tested first because All is true for an empty list.
                if (values.Count > 0 && values.All(v => v is JsonObject o && o.ContainsKey("IconUrl")))
                {
                    foreach (var row in values) problems.AddRange(RowProblems<BagItemVo>(where, row!.AsObject()));
                    continue;
                }
                var scene = $"DocsExample{n++}";
                File.WriteAllText(Path.Combine(root, "Docs", scene + ".scene.json"), SceneFor(values, root, scene).ToJsonString());
                names[scene] = where;
            }
            catch (JsonException ex)
            {
                problems.Add($"{where}: not JSON: {ex.Message}");
            }
        }
        foreach (var p in new ContentValidator(root).Run())
        {
            // The word boundaries keep DocsExample1 from matching inside DocsExample10. A problem
            // that names no example is kept as it is, so a fault in the copied shipped content
            // fails the test too.
            var scene = names.Keys.FirstOrDefault(s => Regex.IsMatch(p, $@"\b{s}\b"));
            problems.Add(scene != null ? $"{names[scene]}: {p}" : p);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_broken_example_is_reported_with_its_place()
    {
        // Guards the test above: if the validator passed over the Docs folder, every example would
        // seem to load.
        var root = CopyOfContent();
        var values = Values("""{ "action": "OVPickUpItem", "ItemNo": 1 }""");
        File.WriteAllText(Path.Combine(root, "Docs", "DocsExample0.scene.json"), SceneFor(values, root, "DocsExample0").ToJsonString());
        Assert.Contains(new ContentValidator(root).Run(), p => p.Contains("DocsExample0") && p.Contains("ItemNo"));
    }

    // One example may hold several values: a list with commas between (as in a scene's objects) or
    // one value a line (as in a list of actions).
    private static List<JsonNode?> Values(string json)
    {
        var text = json.Trim().TrimEnd(',');
        // A bare property list such as "Idle": { } becomes one object when braces are put round
        // it.
        if (text.StartsWith('"')) text = "{" + text + "}";
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        try
        {
            // The newline before the bracket stops a closing line comment from swallowing it. Each
            // value is cloned because a JsonNode can have only one parent, and these still belong
            // to the parsed array.
            return JsonNode.Parse("[" + text + "\n]", documentOptions: options)!.AsArray().Select(v => v?.DeepClone()).ToList();
        }
        catch (JsonException)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            // Reached when values stand one after another without commas, which is no valid array.
            // The reader then takes each root value in turn; text that is malformed here as well
            // throws to the caller.
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowMultipleValues = true });
            var values = new List<JsonNode?>();
            while (reader.Read()) values.Add(JsonNode.Parse(ref reader));
            return values;
        }
    }

    private static JsonObject SceneFor(List<JsonNode?> values, string root, string name)
    {
        JsonArray objects;
        var first = values.Count == 1 ? values[0] as JsonObject : null;
        // The first matching shape wins, so order matters: a controller with both "default" and
        // "states" must be recognised before the bare "states" case, which would make a state
        // machine of it. An empty example falls to the action case and gives a state without
        // actions.
        if (first != null && first.ContainsKey("objects")) objects = first["objects"]!.DeepClone().AsArray();
        else if (first != null && first.ContainsKey("curves"))
        {
            // A clip: a file of its own, played by an animator.
            File.WriteAllText(Path.Combine(root, "Docs", name + ".anim.json"), first.ToJsonString());
            // The state names the clip by its path under the content root, without the .anim.json
            // ending.
            objects = [Animated(new JsonObject { ["states"] = new JsonObject { ["Play"] = "Docs/" + name } })];
        }
        else if (first != null && (first.ContainsKey("layers") || first.ContainsKey("default"))) objects = [Animated(first.DeepClone())];
        else if (first != null && (string?)first["type"] == "StateMachine")
            objects = [new JsonObject { ["name"] = "Example", ["components"] = new JsonArray(first.DeepClone()) }];
        else if (first != null && first.ContainsKey("states")) objects = [Holder(first.DeepClone().AsObject())];
        else if (values.All(v => v is JsonObject o && o.ContainsKey("action")))
            objects = [Holder(new JsonObject { ["states"] = new JsonObject { ["Example"] = new JsonObject { ["actions"] = new JsonArray(values.Select(v => v!.DeepClone()).ToArray()) } } })];
        else if (first != null && first.All(p => p.Value is JsonObject s && (s.ContainsKey("actions") || s.ContainsKey("on"))))
            objects = [Holder(new JsonObject { ["states"] = first.DeepClone() })];
        else objects = new JsonArray(values.Select(v => v!.DeepClone()).ToArray());

        var present = new HashSet<string>(objects.OfType<JsonObject>().Select(o => (string?)o["name"] ?? ""), StringComparer.Ordinal);
        // The list is completed before the loop because References walks objects lazily and the
        // loop adds to it.
        foreach (var path in References(objects).Distinct().ToList())
        {
            var top = path.Split('/')[0];
            // Add returns false for a name already at the top level, so an object the example
            // defines itself gets no stub beside it.
            if (present.Add(top)) objects.Add(Stub(path));
        }
        return new JsonObject { ["objects"] = objects };
    }

    /// <summary>
    /// The controller must have no parent yet, so callers pass a new node or a clone.
    /// </summary>
    private static JsonObject Animated(JsonNode controller) => new()
    {
        ["name"] = "Example",
        ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer" }, new JsonObject { ["type"] = "Animator", ["Controller"] = controller }),
    };

    // A machine on an object of its own. A fragment leaves out the states its transitions lead to and
    // the events its actions send elsewhere: both are added, empty.
    private static JsonObject Holder(JsonObject definition)
    {
        var states = definition["states"]!.AsObject();
        // ToList finishes the walk before missing states are added to the object being walked.
        // With "on": { "TAP": "Pop" } and no Pop, an empty Pop is added.
        foreach (var target in states.Select(p => p.Value?["on"]).OfType<JsonObject>().SelectMany(on => on.Select(t => (string?)t.Value)).ToList())
            if (target != null && !states.ContainsKey(target)) states[target] = new JsonObject();
        var events = definition["events"] as JsonArray ?? new JsonArray();
        var known = new HashSet<string>(events.Select(e => (string?)e ?? ""), StringComparer.Ordinal);
        // Only values are searched, not keys: a sent "KEY_USED" is declared once, while
        // "OVGameWin" fails the all-capitals pattern.
        foreach (var e in EventNames(states))
            if (known.Add(e)) events.Add(e);
        definition["events"] = events;
        return new JsonObject
        {
            ["name"] = "Example",
            ["components"] = new JsonArray(new JsonObject { ["type"] = "StateMachine", ["name"] = "ExampleLogic", ["definition"] = definition }),
        };
    }

    // Event names are written in capitals ("TAPPED", "KEY_USED").
    private static IEnumerable<string> EventNames(JsonNode? node) => node switch
    {
        JsonObject o => o.SelectMany(p => EventNames(p.Value)),
        JsonArray a => a.SelectMany(EventNames),
        JsonValue v when v.TryGetValue<string>(out var s) && Regex.IsMatch(s, "^[A-Z][A-Z0-9_]+$") => [s],
        _ => [],
    };

    /// <summary>
    /// Finds string values under "ref" at any depth; paths that start with # are left out and get
    /// no stub.
    /// </summary>
    private static IEnumerable<string> References(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                if (o["ref"] is JsonValue r && r.TryGetValue<string>(out var path) && !path.StartsWith('#')) yield return path;
                foreach (var p in o) foreach (var s in References(p.Value)) yield return s;
                break;
            case JsonArray a:
                foreach (var item in a) foreach (var s in References(item)) yield return s;
                break;
        }
    }

    private static JsonObject Stub(string path)
    {
        var parts = path.Split('/');
        JsonObject? child = null;
        // Builds from the leaf upwards: "Room/Door" makes Door first, then Room with Door as its
        // child. Split gives at least one part, so the result is not null.
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            var o = new JsonObject { ["name"] = parts[i] };
            if (child != null) o["children"] = new JsonArray(child);
            child = o;
        }
        return child!;
    }

    // Tables are read by member name, and a name the record lacks is silently dropped there: the docs must use real ones.
    private static IEnumerable<string> RowProblems<TRecord>(string where, JsonObject row)
    {
        // GetFields returns public fields only, and the ordinal set makes a wrong letter case a
        // problem too.
        var fields = typeof(TRecord).GetFields().Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var key in row.Select(p => p.Key))
            if (!fields.Contains(key)) yield return $"{where}: {typeof(TRecord).Name} has no field '{key}'";
        // C# does not allow yield inside a catch clause, so the message is carried out in a
        // variable.
        string? error = null;
        try { _ = TableJson.Read<TRecord>(row.ToJsonString()); }
        catch (JsonException ex) { error = $"{where}: {ex.Message}"; }
        if (error != null) yield return error;
    }

    private static string CopyOfContent()
    {
        // A new folder for each call lets tests write examples without touching the repository,
        // and File.Copy, which throws on an existing target, meets none.
        var root = Directory.CreateTempSubdirectory("orvane-docs-").FullName;
        foreach (var file in Directory.GetFiles(AppRun.RepoContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(AppRun.RepoContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(root, "Docs"));
        return root;
    }
}
