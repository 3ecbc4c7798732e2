using System.Text.Json;
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Shell;

namespace Orvane.Tools;

/// <summary>
/// Checks the whole content folder the way the game will use it: every scene, panel and table loads
/// without an error or warning (unknown components, fields, actions, states or events, missing
/// sprites and clips are all reported by the loaders); every item a level picks up (and every
/// product of its combinations) names use targets and triggers that exist in that level, has an
/// icon in the item atlas, and its sound exists; every audio id a level's machines play exists.
/// </summary>
public sealed class ContentValidator
{
    private const string ItemAtlas = "SpriteAtlas/ItemAtlas";
    private readonly string _contentRoot;
    private readonly List<string> _problems = new();

    public ContentValidator(string contentRoot) => _contentRoot = contentRoot;

    public IReadOnlyList<string> Problems => _problems;

    public IReadOnlyList<string> Run()
    {
        _problems.Clear();
        using var world = new World(new WorldOptions { ContentRoot = _contentRoot });
        EngineModules.Install(world);
        world.Log.Written += e => { if (e.Level != LogLevel.Info) _problems.Add(e.Message); };

        foreach (var name in world.Resources.SceneNames.OrderBy(n => n, StringComparer.Ordinal))
            if (world.Resources.LoadScene(name) == null && !_problems.Any(p => p.Contains(name)))
                _problems.Add($"Scene '{name}' did not load.");

        UIConfig.Init();
        foreach (var vo in UIConfig.m_UIMaps.Values)
            if (world.Resources.Load<Entity>(vo.Url) == null)
                _problems.Add($"Panel '{vo.Url}' (UI id {vo.UIID}) has no object file.");

        var items = LoadTable<BagItemVo>("Configs/BagItemCfg").ToDictionary(i => i.ID);
        var combos = LoadTable<BagItemCombineVo>("Configs/BagItemCombineCfg");
        var atlas = world.Resources.Load<SpriteAtlas>(ItemAtlas);
        foreach (var item in items.Values)
        {
            if (atlas?.GetSprite(item.IconUrl) == null) _problems.Add($"Item {item.ID}: no icon '{item.IconUrl}' in {ItemAtlas}.");
            if (item.Sound.Length > 0 && !world.Resources.Exists(AudioPath(item.Sound), typeof(AudioClip)))
                _problems.Add($"Item {item.ID}: no sound '{item.Sound}'.");
        }
        foreach (var combo in combos)
            foreach (var id in combo.Items.Append(combo.ItemID))
                if (!items.ContainsKey(id)) _problems.Add($"Combination {combo.ID} names item {id}, which is not in Configs/BagItemCfg.");

        foreach (var level in LoadTable<LevelVo>("Configs/LevelCfg"))
            CheckLevel(world, level, items, combos);
        return _problems;
    }

    private static string AudioPath(string id) => "Audio/" + id;

    private void CheckLevel(World world, LevelVo level, Dictionary<int, BagItemVo> items, List<BagItemCombineVo> combos)
    {
        var scene = world.Resources.LoadScene(level.Path);
        if (scene == null)
        {
            _problems.Add($"Level {level.ID}: no scene '{level.Path}'.");
            return;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in scene.Roots) CollectNames(root, names);

        var file = Directory.EnumerateFiles(_contentRoot, level.Path + ".scene.json", SearchOption.AllDirectories).First();
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var used = new HashSet<int>();
        var audioIds = new List<string>();
        ScanActions(doc.RootElement, used, audioIds);

        // Products of combinations whose ingredients the level hands out are used there too.
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var c in combos)
                if (c.Items.All(used.Contains) && used.Add(c.ItemID)) grew = true;
        }
        foreach (var id in used.OrderBy(i => i))
        {
            if (!items.TryGetValue(id, out var item))
            {
                _problems.Add($"Level {level.ID}: picks up item {id}, which is not in Configs/BagItemCfg.");
                continue;
            }
            foreach (var target in item.UseTarget.Concat(item.Triggers ?? Array.Empty<string>()))
                if (!names.Contains(target)) _problems.Add($"Level {level.ID}: item {id} names '{target}', but the level has no object of that name.");
        }
        foreach (var audio in audioIds)
            if (!world.Resources.Exists(AudioPath(audio), typeof(AudioClip)))
                _problems.Add($"Level {level.ID}: plays audio id '{audio}', which is not under Audio/.");
    }

    private static void CollectNames(Entity e, HashSet<string> names)
    {
        names.Add(e.Name);
        foreach (var c in e.Transform.Children) CollectNames(c.Entity, names);
    }

    /// <summary>Finds the level actions in a scene file, wherever its machines are written.</summary>
    private static void ScanActions(JsonElement e, HashSet<int> items, List<string> audio)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var x in e.EnumerateArray()) ScanActions(x, items, audio);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("action", out var action) && action.ValueKind == JsonValueKind.String)
        {
            var kind = action.GetString();
            if (kind == "OVPickUpItem" && e.TryGetProperty("ItemID", out var id) && id.ValueKind == JsonValueKind.Number) items.Add(id.GetInt32());
            if (kind is "OVAudioIDPlay" or "OVAudioIDStop" && e.TryGetProperty("audioID", out var a) && a.ValueKind == JsonValueKind.String)
                audio.Add(a.GetString()!);
        }
        foreach (var p in e.EnumerateObject()) ScanActions(p.Value, items, audio);
    }

    private List<T> LoadTable<T>(string path)
    {
        var file = Path.Combine(_contentRoot, path + ".json");
        if (!File.Exists(file)) return new List<T>();
        return TableJson.Read<List<T>>(File.ReadAllText(file)) ?? new List<T>();
    }
}
