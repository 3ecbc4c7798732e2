using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Play;
using Orvane.Game.Shell;

namespace Orvane.Tools;

/// <summary>
/// Checks the whole content folder the way the game will use it, with the game's own loaders and
/// picture decoders: every scene, object file, panel, picture and table loads without an error or
/// warning (unknown components, fields, actions, states or events, wrong member types, nulls,
/// self-including object files, oversized pictures, missing sprites and clips are all reported by
/// the loaders); the tables' records point at what exists (<see cref="TableChecks"/>); every item a
/// level picks up (and every product of its combinations) names use targets and triggers that exist
/// in that level, has an icon in the item atlas, and its sound exists; every audio id and achievement
/// a level's machines use exists. Nothing in the content makes the check itself fail: a step that
/// throws is reported as a problem of the file it was reading.
/// </summary>
public sealed class ContentValidator
{
    private const string ItemAtlas = "SpriteAtlas/ItemAtlas";
    private readonly string _contentRoot;
    private readonly List<string> _problems = new();
    private string? _reading;

    public ContentValidator(string contentRoot) => _contentRoot = contentRoot;

    public IReadOnlyList<string> Problems => _problems;

    public IReadOnlyList<string> Run()
    {
        _problems.Clear();
        if (!Directory.Exists(_contentRoot))
        {
            _problems.Add($"The content folder '{_contentRoot}' does not exist.");
            return _problems;
        }
        using var world = new World(new WorldOptions { ContentRoot = _contentRoot, ImageDecoder = new Orvane.Imaging.SkiaImageDecoder() });
        world.MakeCurrent();
        EngineModules.Install(world);
        world.Log.Written += e =>
        {
            if (e.Level == LogLevel.Info) return;
            _problems.Add(_reading != null && !e.Message.Contains(_reading, StringComparison.Ordinal) ? $"{_reading}: {e.Message}" : e.Message);
        };

        foreach (var name in world.Resources.SceneNames.OrderBy(n => n, StringComparer.Ordinal))
            Step($"scene '{name}'", () =>
            {
                if (world.Resources.LoadScene(name) == null && !_problems.Any(p => p.Contains(name)))
                    _problems.Add($"Scene '{name}' did not load.");
            });
        foreach (var (file, logical) in ContentFiles(".object.json"))
            Step(file, () => world.Resources.Load<Entity>(logical));
        foreach (var ext in new[] { ".png", ".svg" })
            foreach (var (file, logical) in ContentFiles(ext))
                Step(file, () => world.Resources.Load<Sprite>(logical));
        Step("the game configuration", () => world.Resources.Load<OVConfig>("OVConfig"));

        Step("the panel registrations", () =>
        {
            UIConfig.Init();
            foreach (var vo in UIConfig.m_UIMaps.Values)
                if (!world.Resources.Exists(vo.Url, typeof(Entity)))
                    _problems.Add($"Panel '{vo.Url}' (UI id {vo.UIID}) has no object file.");
        });

        var tables = new TableChecks(world, _problems, (file, action) => Reading(file, action));
        Step("the tables", tables.Run);

        var atlas = world.Resources.Load<SpriteAtlas>(ItemAtlas);
        foreach (var item in tables.Items.Values)
            Step($"item {item.ID}", () =>
            {
                if (atlas?.GetSprite(item.IconUrl) == null) _problems.Add($"Item {item.ID}: no icon '{item.IconUrl}' in {ItemAtlas}.");
                if (item.Sound.Length > 0 && !world.Resources.Exists(AudioPath(item.Sound), typeof(AudioClip)))
                    _problems.Add($"Item {item.ID}: no sound '{item.Sound}'.");
            });

        foreach (var level in tables.Levels)
            Step($"level {level.ID}", () => CheckLevel(world, level, tables));
        return _problems;
    }

    /// <summary>Runs one part of the check; whatever it throws becomes a problem of that part, and the rest goes on.</summary>
    private void Step(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _problems.Add($"{what}: {ex.Message}");
        }
    }

    /// <summary>Runs <paramref name="action"/> with problems it logs attributed to <paramref name="file"/>.</summary>
    private void Reading(string file, Action action)
    {
        _reading = file;
        try { Step(file, action); }
        finally { _reading = null; }
    }

    /// <summary>The content files with this ending, as (path in the folder, logical resource path).</summary>
    private IEnumerable<(string file, string logical)> ContentFiles(string extension) =>
        Directory.EnumerateFiles(_contentRoot, "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_contentRoot, f).Replace('\\', '/'))
            .Where(f => f.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (f, f[..^extension.Length]));

    private static string AudioPath(string id) => "Audio/" + id;

    private void CheckLevel(World world, LevelVo level, TableChecks tables)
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
        var uses = LevelActionScan.Of(_contentRoot, file);
        var used = new HashSet<int>(uses.Items);
        var audioIds = uses.Audio;
        var achievements = uses.Achievements;

        // Products of combinations whose ingredients the level hands out are used there too.
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var c in tables.Combinations)
                if (c.Items.All(used.Contains) && used.Add(c.ItemID)) grew = true;
        }
        foreach (var id in used.OrderBy(i => i))
        {
            if (!tables.Items.TryGetValue(id, out var item))
            {
                _problems.Add($"Level {level.ID}: picks up item {id}, which is not in Configs/BagItemCfg.");
                continue;
            }
            foreach (var target in item.UseTarget.Concat(item.Triggers ?? Array.Empty<string>()))
                if (target != null && !names.Contains(target)) _problems.Add($"Level {level.ID}: item {id} names '{target}', but the level has no object of that name.");
        }
        foreach (var audio in audioIds)
            if (!world.Resources.Exists(AudioPath(audio), typeof(AudioClip)))
                _problems.Add($"Level {level.ID}: plays audio id '{audio}', which is not under Audio/.");
        foreach (var id in achievements.OrderBy(i => i))
            if (!tables.AchievementIds.Contains(id))
                _problems.Add($"Level {level.ID}: grants achievement {id}, which is not in Configs/AchievementCfg.");
    }

    private static void CollectNames(Entity e, HashSet<string> names)
    {
        names.Add(e.Name);
        foreach (var c in e.Transform.Children) CollectNames(c.Entity, names);
    }
}
