/*
 * Damages a small content folder in 160 ways, 40 for each Kind, and requires that checking and
 * loading it neither throw nor change a file. Each round takes a new Fixture, lets Mutate change
 * it in memory, writes it out, and compares a Fingerprint taken before CheckAndLoad with one taken
 * after. One seeded Random makes all the choices, so adding, removing or reordering a draw changes
 * the cases that follow it. Mutate returns a description of the damage, which the failure messages
 * carry.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Tools;
using Xunit.Abstractions;

namespace Orvane.App.Tests;

/// <summary>
/// A seeded fuzz of content files: one file of a small, sound content folder is damaged at a time
/// (a member given the wrong type, a null, an object file that includes itself or another that
/// includes it back, a level chain that loops, a duplicated record) and the folder is checked and
/// loaded as the game loads it. Neither ever throws, and neither writes to the content.
/// </summary>
public sealed class ContentFuzzTests
{
    private const int Seed = 1224;
    private const int PerKind = 40;

    private readonly ITestOutputHelper _output;

    public ContentFuzzTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// MemberType, Null and Duplicate damage a JSON file picked at random, while Cycle uses one of
    /// four prepared texts. The test runs the kinds in this order, so reordering them changes which
    /// random draws each one gets.
    /// </summary>
    private enum Kind { MemberType, Null, Cycle, Duplicate }

    /// <summary>
    /// These are functions and not ready nodes because a JsonNode can have only one parent: a
    /// shared node would throw when put into a second tree.
    /// </summary>
    private static readonly Func<JsonNode?>[] WrongValues =
    {
        () => JsonValue.Create("text"), () => JsonValue.Create(17), () => JsonValue.Create(-2.5), () => JsonValue.Create(true),
        () => new JsonArray(), () => new JsonArray(1, null, "x"), () => new JsonObject(), () => new JsonObject { ["ref"] = "Nowhere" },
        () => JsonValue.Create(1e300),
    };

    /// <summary>The sound fixture plus a sprite file and a nested object file, so every kind of file is there to damage.</summary>
    private static Dictionary<string, string> Fixture()
    {
        var files = ContentFaultCheckTests.SoundContent();
        files["SpriteAtlas/ItemAtlas/gem.sprite.json"] = """{ "pivot": [0.5, 0.5], "pixelsPerUnit": 100, "border": [1, 1, 1, 1] }""";
        // Shelf has Box as a child prefab, which the case where the two include each other depends
        // on.
        files["Props/Shelf.object.json"] = """{ "name": "Shelf", "tag": "Furniture", "children": [ { "prefab": "Props/Box", "name": "Top" }, { "name": "Side", "position": [1, 2] } ] }""";
        return files;
    }

    [Fact]
    public void Damaged_content_is_checked_and_loaded_without_a_throw_and_without_a_write()
    {
        var random = new Random(Seed);
        var reported = new Dictionary<Kind, int>();
        var silent = new Dictionary<Kind, int>();
        // Sorted, so that a given random index means the same file whatever order the dictionary
        // lists them in. The pictures are left out, as Mutate parses JSON.
        var jsonFiles = Fixture().Keys.Where(k => k.EndsWith(".json", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToArray();
        foreach (var kind in Enum.GetValues<Kind>())
            for (int i = 0; i < PerKind; i++)
            {
                var files = Fixture();
                // A cycle brings its own file name, so no file is drawn for it.
                var file = kind == Kind.Cycle ? null : jsonFiles[random.Next(jsonFiles.Length)];
                var what = Mutate(kind, files, file, random);
                var root = Write(files);
                var before = Fingerprint(root);

                var problems = CheckAndLoad(root, what);

                Assert.True(before == Fingerprint(root), $"{what}: the content folder was written to");
                // A silent case is no failure, since some damage leaves the content valid. Only
                // the numbers are kept, for the summary below.
                var counts = problems.Count > 0 ? reported : silent;
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
                // Reached only when the round has passed, so the folder of a failing case stays on
                // disk to be looked at.
                Directory.Delete(root, recursive: true);
            }

        foreach (var kind in Enum.GetValues<Kind>())
            _output.WriteLine($"{kind}: {PerKind} tried, {reported.GetValueOrDefault(kind)} reported, {silent.GetValueOrDefault(kind)} harmless");
        // Loops and self-inclusion are always faults, and the check must say so every time.
        Assert.Equal(PerKind, reported.GetValueOrDefault(Kind.Cycle));
    }

    /// <summary>
    /// Changes the files in place and returns what was done. The file may be null only for Cycle,
    /// which does not read it.
    /// </summary>
    private static string Mutate(Kind kind, Dictionary<string, string> files, string? file, Random random)
    {
        switch (kind)
        {
            case Kind.Cycle:
                return random.Next(4) switch
                {
                    0 => Set(files, "Props/Box.object.json", """{ "name": "Box", "children": [ { "prefab": "Props/Box" } ] }""", "Box includes itself"),
                    1 => Set(files, "Props/Box.object.json", """{ "name": "Box", "prefab": "Props/Shelf" }""", "Box and Shelf include each other"),
                    2 => Set(files, "Props/Shelf.object.json", """{ "name": "Shelf", "children": [ { "children": [ { "prefab": "Props/Shelf" } ] } ] }""", "Shelf includes itself deep down"),
                    _ => Set(files, "Configs/LevelCfg.json", """[ { "ID": "L1", "Path": "L1", "Order": 0, "AnswerID": 1, "NextID": "L2" }, { "ID": "L2", "Path": "L2", "Order": 1, "AnswerID": 2, "NextID": "L1" } ]""", "NextID loop"),
                };
            default:
                {
                    var root = JsonNode.Parse(files[file!], documentOptions: new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
                    // A slot is a parent with the key of one of its children, a string for an
                    // object and an int for an array. The child is replaced through its parent, so
                    // this works at any depth.
                    var slots = new List<(JsonNode parent, object key)>();
                    Collect(root, slots);
                    if (kind == Kind.Duplicate)
                    {
                        var arrays = slots.Select(s => s.parent).OfType<JsonArray>().Distinct().Where(a => a.Count > 0).ToList();
                        if (root is JsonArray { Count: > 0 } top) arrays.Add(top);
                        // Without a filled array there is nothing to duplicate. Box.object.json,
                        // which is only { "name": "Box" }, becomes an array where an object
                        // belongs, while a table that is already "[]" stays the same.
                        if (arrays.Count == 0) return Set(files, file!, "[]", $"{file} emptied");
                        var array = arrays[random.Next(arrays.Count)];
                        // The copy has to be a deep clone, because a node that already has a
                        // parent cannot be added again.
                        array.Add(array[random.Next(array.Count)]?.DeepClone());
                        files[file!] = root.ToJsonString();
                        return $"{file}: an element duplicated";
                    }
                    // An empty table such as "[]" has no slots, so the whole file becomes null
                    // instead.
                    if (slots.Count == 0) return Set(files, file!, "null", $"{file} is null");
                    var (parent, key) = slots[random.Next(slots.Count)];
                    JsonNode? value = kind == Kind.Null ? null : WrongValues[random.Next(WrongValues.Length)]();
                    // Assigning null keeps the member and gives it a JSON null; it does not remove
                    // it.
                    if (parent is JsonObject o) o[(string)key] = value;
                    else ((JsonArray)parent)[(int)key] = value;
                    files[file!] = root.ToJsonString();
                    return $"{file}: {key} → {value?.ToJsonString() ?? "null"}";
                }
        }
    }

    private static string Set(Dictionary<string, string> files, string file, string text, string what)
    {
        files[file] = text;
        return what;
    }

    /// <summary>
    /// Lists the slots at every depth, a parent's before those of its children. A null child is
    /// still a slot, but the call on it adds nothing and ends there.
    /// </summary>
    private static void Collect(JsonNode? node, List<(JsonNode, object)> slots)
    {
        if (node is JsonObject o)
            foreach (var (name, child) in o.ToList())
            {
                slots.Add((o, name));
                Collect(child, slots);
            }
        else if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++)
            {
                slots.Add((a, i));
                Collect(a[i], slots);
            }
    }

    private static string Write(Dictionary<string, string> files)
    {
        var root = Directory.CreateTempSubdirectory("orvane-fuzz-").FullName;
        foreach (var (rel, text) in files)
        {
            var f = Path.Combine(root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllText(f, text);
        }
        return root;
    }

    /// <summary>The check, then every asset loaded by the engine as the game would; the problems the check reported.</summary>
    private static IReadOnlyList<string> CheckAndLoad(string root, string what)
    {
        IReadOnlyList<string> problems;
        try
        {
            problems = new ContentValidator(root).Run().Where(p => !p.StartsWith("Panel '", StringComparison.Ordinal)).ToList();
            // Disposed at the end of the try block, before the second fingerprint, so a write made
            // while the world shuts down would be caught too.
            using var world = new World(new WorldOptions { ContentRoot = root, ImageDecoder = new Orvane.Imaging.SkiaImageDecoder() });
            EngineModules.Install(world);
            foreach (var scene in world.Resources.SceneNames) world.Resources.LoadScene(scene);
            // Assets are loaded by path without the suffix: Props/Box.object.json is asked for as
            // Props/Box.
            foreach (var f in Directory.EnumerateFiles(root, "*.object.json", SearchOption.AllDirectories))
                world.Resources.Load<Entity>(Path.GetRelativePath(root, f)[..^".object.json".Length]);
            world.Resources.Load<SpriteAtlas>("SpriteAtlas/ItemAtlas");
        }
        catch (Exception ex)
        {
            // Thrown again with the damage described, since the exception alone would not tell
            // which of the 160 cases caused it.
            throw new Xunit.Sdk.XunitException($"{what}: loading threw {ex}");
        }
        return problems;
    }

    /// <summary>
    /// Joins each path with the SHA-256 of its bytes, so an added, removed, renamed or changed file
    /// gives a different text. The paths are sorted because the order of enumeration is not
    /// guaranteed.
    /// </summary>
    private static string Fingerprint(string root) => string.Join("|", Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(f => f + ":" + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));
}
