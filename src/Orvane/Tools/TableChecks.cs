/*
 * Validates the game's configuration tables and the references between them, collecting readable
 * messages instead of stopping at the first problem. Run is the entry point: it loads all tables,
 * publishes their contents through the properties, and only then starts the checks, because the
 * checks look records up in one another's tables. Asset references are tested by loading them
 * through the world's resources. Text checks are handed to StringChecks, which writes to the same
 * problem list.
 */
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Sdk.ZRChannel;

namespace Orvane.Tools;

/// <summary>
/// Loads every table through the game's own table managers (so wrong member types, nulls and
/// duplicate keys are reported exactly as the game meets them) and checks that each record points at
/// what exists: a level's scene, next level (and that the chain of next levels ends), answer pages,
/// tip and picture; tips and answers belong to a level; answer pictures and achievement pictures exist;
/// items' recipe and prefab; combinations' items and counts.
/// </summary>
internal sealed class TableChecks
{
    private const string AchievementAtlas = "SpriteAtlas/Achievement";

    private readonly World _world;
    private readonly List<string> _problems;
    /// <summary>
    /// Wraps the reading of one table: it receives the file's name and the action that loads it.
    /// </summary>
    private readonly Action<string, Action> _reading;

    public TableChecks(World world, List<string> problems, Action<string, Action> reading)
    {
        _world = world;
        _problems = problems;
        _reading = reading;
    }

    /// <summary>
    /// These collections are empty until Run has filled them.
    /// </summary>
    public Dictionary<int, BagItemVo> Items { get; private set; } = new();
    public List<BagItemCombineVo> Combinations { get; private set; } = new();
    public List<LevelVo> Levels { get; private set; } = new();
    public HashSet<int> AchievementIds { get; } = new();

    public void Run()
    {
        var items = Load(new BagItemVoCfgMgr(), "Configs/BagItemCfg", (m, t) => m.Init(t));
        var combos = Load(new BagItemCombineVoCfgMgr(), "Configs/BagItemCombineCfg", (m, t) => m.Init(t));
        var levels = Load(new LevelVoCfgMgr(), "Configs/LevelCfg", (m, t) => m.Init(t));
        var tips = Load(new TipVoCfgMgr(), "Configs/TipCfg", (m, t) => m.Init(t));
        var answers = Load(new AnswerVoCfgMgr(), "Configs/AnswerCfg", (m, t) => m.Init(t));
        var achievements = Load(new AchievementMapCfgMgr(), "Configs/AchievementCfg", (m, t) => m.Init(t));
        // Every channel's table, whichever channel a build reports.
        var configs = Path.Combine(_world.Resources.ContentRoot, "Configs");
        // Without a Configs folder there are no channel tables to list, and GetFiles would throw.
        var channelTables = Directory.Exists(configs) ? Directory.GetFiles(configs, "Channel*Cfg.json") : Array.Empty<string>();
        // The returned managers are dropped: for channel tables, loading is the whole check.
        foreach (var f in channelTables.OrderBy(f => f, StringComparer.Ordinal))
            Load(new ChannelInfoVoCfgMgr(), "Configs/" + Path.GetFileNameWithoutExtension(f), (m, t) => m.Init(t));

        Items = items.ItemTable.ToDictionary(p => p.Key, p => p.Value);
        Combinations = combos.ItemTable.Values.ToList();
        Levels = levels.LevelVoLists ?? new List<LevelVo>();
        foreach (var id in achievements.ItemTable.Keys) AchievementIds.Add(id);

        CheckItems();
        CheckCombinations();
        CheckLevels(levels, tips, answers);
        CheckTipsAndAnswers(tips, answers);
        new StringChecks(_world, _problems).Run(Items.Keys, achievements.ItemTable.Values, tips, answers);
        CheckAchievements(achievements);
    }

    /// <summary>
    /// Returns the manager it was given even when the file is missing, so callers can go on with an
    /// unfilled table after the problem is noted. The work runs inside the reading callback, which
    /// knows the file's name for its report.
    /// </summary>
    private TManager Load<TManager>(TManager manager, string path, Func<TManager, TextAsset?, bool> init)
    {
        var file = path + ".json";
        _reading(file, () =>
        {
            if (!_world.Resources.Exists(path, typeof(TextAsset)))
            {
                _problems.Add($"{file}: missing; the game starts without this table.");
                return;
            }
            init(manager, _world.Resources.Load<TextAsset>(path));
        });
        return manager;
    }

    private void Problem(string file, string record, string problem) => _problems.Add($"{file}: {record}: {problem}.");

    private void CheckItems()
    {
        const string file = "Configs/BagItemCfg.json";
        foreach (var item in Items.Values)
        {
            string record = $"item {item.ID}";
            // The recipe id matters only for items flagged as combinable; for others CombineItemID
            // is ignored.
            if (item.IsCanCombine && !Combinations.Any(c => c.ID == item.CombineItemID))
                Problem(file, record, $"CombineItemID {item.CombineItemID} is not a recipe in Configs/BagItemCombineCfg");
            // An empty path means the item has no custom prefab, which is allowed.
            if (item.CustomPrefab.Length > 0 && _world.Resources.Load<Entity>(item.CustomPrefab) == null)
                Problem(file, record, $"CustomPrefab '{item.CustomPrefab}' is not a usable object file");
            if (item.UseTarget.Any(t => t == null)) Problem(file, record, "UseTarget holds null");
        }
    }

    private void CheckCombinations()
    {
        const string file = "Configs/BagItemCombineCfg.json";
        foreach (var combo in Combinations)
        {
            string record = $"combination {combo.ID}";
            // The produced item is checked along with the ingredients: Items 1 and 2 with ItemID 5
            // look up 1, 2 and 5.
            foreach (var id in combo.Items.Append(combo.ItemID))
                if (!Items.ContainsKey(id)) _problems.Add($"Combination {combo.ID} names item {id}, which is not in Configs/BagItemCfg.");
            // An empty ItemNums is accepted; otherwise there must be one count for each
            // ingredient.
            if (combo.ItemNums.Length != 0 && combo.ItemNums.Length != combo.Items.Length)
                Problem(file, record, $"ItemNums has {combo.ItemNums.Length} counts for {combo.Items.Length} items");
        }
    }

    private void CheckLevels(LevelVoCfgMgr levels, TipVoCfgMgr tips, AnswerVoCfgMgr answers)
    {
        const string file = "Configs/LevelCfg.json";
        foreach (var level in Levels)
        {
            string record = $"level {level.ID}";
            // An empty NextID ends the chain, so only a filled one has to name a level.
            if (level.NextID.Length > 0 && levels.GetConfig(level.NextID) == null)
                Problem(file, record, $"NextID '{level.NextID}' is not a level of the table");
            // The pattern fails for a null group as well as for one with no pages.
            if (answers.GetGroup(level.AnswerID) is not { Count: > 0 })
                Problem(file, record, $"AnswerID {level.AnswerID} has no pages in Configs/AnswerCfg");
            // The tip is looked up by AnswerID too, not by the level's own ID.
            if (tips.GetConfig(level.AnswerID) == null)
                Problem(file, record, $"AnswerID {level.AnswerID} has no tip in Configs/TipCfg");
            if (level.Img.Length > 0 && _world.Resources.Load<Sprite>(level.Img) == null)
                Problem(file, record, $"Img '{level.Img}' is not a picture");
        }
        foreach (var loop in NextLoops(levels))
            Problem(file, $"level {loop[0]}", $"the chain of NextID never ends: {string.Join(" → ", loop)}");
    }

    /// <summary>Each loop in the NextID chains once, starting at its smallest id.</summary>
    private List<List<string>> NextLoops(LevelVoCfgMgr levels)
    {
        var loops = new List<List<string>>();
        // Holds the ids of finished walks. A later walk stops on reaching one, so a loop is
        // reported once however many levels lead into it.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var start in Levels)
        {
            var path = new List<string>();
            var onPath = new Dictionary<string, int>(StringComparer.Ordinal);
            // Follows NextID until it is empty, names an unknown level, or reaches an id already
            // handled.
            for (var id = start.ID; id.Length > 0 && !seen.Contains(id); id = levels.GetConfig(id)?.NextID ?? "")
            {
                if (onPath.TryGetValue(id, out int at))
                {
                    // Drops the levels that only lead into the loop. For A → C → B → C the second
                    // C was first at index 1, so path A, C, B leaves C, B.
                    var loop = path.Skip(at).ToList();
                    int first = loop.IndexOf(loop.Min(StringComparer.Ordinal)!);
                    // Rotates the loop to its smallest id and repeats that id at the end: C, B
                    // becomes B, C, B, the same text whichever level the walk began at.
                    loops.Add(loop.Skip(first).Concat(loop.Take(first)).Append(loop[first]).ToList());
                    break;
                }
                onPath[id] = path.Count;
                path.Add(id);
            }
            // Ids are marked only after the walk. Marking them during it would end the loop
            // condition before onPath could notice the repeat.
            foreach (var id in path) seen.Add(id);
        }
        return loops;
    }

    private void CheckTipsAndAnswers(TipVoCfgMgr tips, AnswerVoCfgMgr answers)
    {
        // A tip's LevelID and an answer's key are both matched against the levels' AnswerID
        // values, so an entry that no level uses is reported.
        var answerIds = Levels.Select(l => l.AnswerID).ToHashSet();
        foreach (var tip in tips.ItemTable.Values)
        {
            if (!answerIds.Contains(tip.LevelID)) Problem("Configs/TipCfg.json", $"tip {tip.LevelID}", "no level has this AnswerID");
            if (!tip.LangTxt.ContainsKey("en")) Problem("Configs/TipCfg.json", $"tip {tip.LevelID}", "LangTxt has no \"en\" text, which every language falls back to");
        }
        foreach (var (id, pages) in answers.ItemTable)
        {
            if (!answerIds.Contains(id)) Problem("Configs/AnswerCfg.json", $"answer {id}", "no level has this AnswerID");
            for (int i = 0; i < pages.Count; i++)
            {
                var page = pages[i];
                if (page.TipImg.Length > 0 && _world.Resources.Load<Sprite>(page.TipImg) == null)
                    Problem("Configs/AnswerCfg.json", $"answer {id} page {i + 1}", $"TipImg '{page.TipImg}' is not a picture");
                if (!page.LangTxt.ContainsKey("en"))
                    Problem("Configs/AnswerCfg.json", $"answer {id} page {i + 1}", "LangTxt has no \"en\" text, which every language falls back to");
            }
        }
    }

    private void CheckAchievements(AchievementMapCfgMgr achievements)
    {
        var atlas = _world.Resources.Load<SpriteAtlas>(AchievementAtlas);
        // If the atlas itself did not load, the lookup gives null and every achievement is
        // reported.
        foreach (var a in achievements.ItemTable.Values)
            if (atlas?.GetSprite(a.Path) == null)
                Problem("Configs/AchievementCfg.json", $"achievement {a.ID}", $"Path '{a.Path}' is not a picture in {AchievementAtlas}");
    }
}
