/*
 * Loads the shipped configuration tables through their managers and checks each table and the
 * links between them. The constructor opens a world on the repository's real content folder, so a
 * failure here points at the data as often as at the code. The managers are singletons:
 * LoadGameTables fills them for the tests that compare tables, and the channel tests reset them
 * before each table. Failure messages name the table, row or level at fault.
 */
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Sdk.ZRChannel;

namespace Orvane.Game.Tests.Data;

/// <summary>The tables the game ships: each loads through its manager without an error line, and they agree with each other.</summary>
public sealed class ContentTablesTests : IDisposable
{
    private readonly DataTestContext _ctx = new();
    private readonly World _world;

    public ContentTablesTests()
    {
        _world = new World(new WorldOptions { ContentRoot = ShippedContentRoot() });
    }

    public void Dispose()
    {
        _world.Dispose();
        _ctx.Dispose();
    }

    // Found from this source file, since build output may live outside the repository.
    private static string ShippedContentRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        // Climbs from the folder of this source file, whose path is filled in at compile time, to
        // the first folder that holds Orvane.slnx. If no folder up to the root has it, the method
        // throws and each test fails in the constructor.
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(source)!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + source);
    }

    /// <summary>Every table file in content/Configs and the manager that loads it.</summary>
    private static readonly Dictionary<string, Func<TextAsset?, bool>> Loaders = new()
    {
        ["BagItemCfg"] = t => BagItemVoCfgMgr.SP.Init(t),
        ["BagItemCombineCfg"] = t => BagItemCombineVoCfgMgr.SP.Init(t),
        ["LevelCfg"] = t => LevelVoCfgMgr.SP.Init(t),
        ["TipCfg"] = t => TipVoCfgMgr.SP.Init(t),
        ["StringCfg"] = t => StringVoCfgMgr.SP.Init(t),
        ["AnswerCfg"] = t => AnswerVoCfgMgr.SP.Init(t),
        ["AchievementCfg"] = t => AchievementMapCfgMgr.SP.Init(t),
    };

    /// <summary>
    /// These must be spelled exactly as the files are named, because they are used as load paths
    /// and compared with the folder's contents.
    /// </summary>
    private static readonly string[] ChannelTables =
    {
        "ChannelDefualtCfg", "ChannelAppStoreCfg", "ChannelGooglePlayCfg", "ChannelTapTapCfg", "ChannelOppoCfg", "ChannelReviewNoAdsCfg",
    };

    /// <summary>
    /// A test that reads a manager's rows must call this first. The table's name is the assertion
    /// message, so a failed Init shows which table it was.
    /// </summary>
    private void LoadGameTables()
    {
        foreach (var (name, init) in Loaders)
            Assert.True(init(_world.Resources.Load<TextAsset>("Configs/" + name)), name);
    }

    [Fact]
    public void Every_shipped_table_loads_without_an_error_line()
    {
        // The game tables are loaded before the loop, whose resets clear the managers. The log
        // belongs to the world and not to a manager, so lines from these loads are still there for
        // the check at the end.
        LoadGameTables();
        foreach (var name in ChannelTables)
        {
            // Each channel table goes into the same manager, which refuses a second load; start it afresh.
            SingletonResets.ResetAll();
            Assert.True(ChannelInfoVoCfgMgr.SP.Init(_world.Resources.Load<TextAsset>("Configs/" + name)), name);
        }

        // An error counts in either form: logged at error level, or logged at another level with
        // "[ERROR]" in its text.
        var errors = _world.Log.Entries.Where(e => e.Level == LogLevel.Error || e.Message.Contains("[ERROR]")).Select(e => e.Message);
        Assert.Empty(errors);
    }

    [Fact]
    public void Every_channel_row_names_a_component_rows_may_add_or_an_object_asset_that_loads()
    {
        // Both registrations come before the loop, because rows of type TypePrefab load whole
        // entities, whose components may come from the UI module or the game assembly.
        UiModule.Register();
        ContentTypes.RegisterAssembly(typeof(ChannelManager).Assembly);
        foreach (var name in ChannelTables)
        {
            SingletonResets.ResetAll();
            Assert.True(ChannelInfoVoCfgMgr.SP.Init(_world.Resources.Load<TextAsset>("Configs/" + name)), name);
            foreach (var vo in ChannelInfoVoCfgMgr.SP.ItemTable.Values)
            {
                // Info is read according to Type: the name of a script that ChannelScripts can
                // find, or the path of an entity asset. Any other type fails the test, so a new
                // row type needs a branch here.
                if (vo.Type == ChannelManager.TypeScripts) Assert.True(ChannelScripts.Find(vo.Info ?? "") != null, $"{name} row {vo.ID}: '{vo.Info}'");
                else if (vo.Type == ChannelManager.TypePrefab) Assert.True(_world.Resources.Load<Entity>(vo.Info!) != null, $"{name} row {vo.ID}: '{vo.Info}'");
                else Assert.Fail($"{name} row {vo.ID} has type {vo.Type}, which does nothing");
            }
        }
    }

    [Fact]
    public void Every_file_in_the_configs_folder_is_a_known_table()
    {
        var files = Directory.GetFiles(Path.Combine(ShippedContentRoot(), "Configs"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!);
        var known = Loaders.Keys.Concat(ChannelTables);
        // Both sides are sorted because the file system promises no order. The comparison works
        // both ways: a new file must be added to Loaders or ChannelTables, and a listed table must
        // have its file.
        Assert.Equal(known.Order(StringComparer.Ordinal), files.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_level_chain_runs_through_every_level_in_play_order()
    {
        LoadGameTables();
        var levels = LevelVoCfgMgr.SP.LevelVoLists!;

        // Rooms are built in parallel and may land out of turn, so the play order may have gaps for a
        // while; but it starts at 0, rises strictly, and a room "LevelN" always sits at its own number.
        Assert.Equal(0, levels[0].Order);
        for (int i = 0; i + 1 < levels.Count; i++) Assert.True(levels[i + 1].Order > levels[i].Order, $"{levels[i + 1].ID} does not come after {levels[i].ID}");
        // "Level3" must have Order 2, since Order counts from 0 and the number in the ID from 1.
        // An ID whose rest after "Level" is not a number is skipped.
        foreach (var level in levels.Where(l => l.ID.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(l.ID.AsSpan(5), out _)))
            Assert.True(level.Order == int.Parse(level.ID.AsSpan(5)) - 1, $"{level.ID} has Order {level.Order}, so its plaque would show another room number");
        // Each level must name its successor in the list, and the last must name none. A room
        // inserted in the middle therefore needs its own NextID and a change to the one before it.
        for (int i = 0; i + 1 < levels.Count; i++) Assert.Equal(levels[i + 1].ID, levels[i].NextID);
        Assert.True(string.IsNullOrEmpty(levels[^1].NextID));
        Assert.Equal(new[] { "Level1", "Level2", "Level3" }, levels.Take(3).Select(l => l.ID));
    }

    [Fact]
    public void Every_level_has_a_tip_and_answer_pages_in_english_and_simplified_chinese()
    {
        LoadGameTables();
        foreach (var level in LevelVoCfgMgr.SP.LevelVoLists!)
        {
            // AnswerID is the key into both tables: one tip, and a group of one or more answer
            // pages.
            var tip = TipVoCfgMgr.SP.GetConfig(level.AnswerID);
            Assert.True(tip != null, $"{level.ID} has no tip");
            var pages = AnswerVoCfgMgr.SP.GetGroup(level.AnswerID);
            Assert.True(pages is { Count: > 0 }, $"{level.ID} has no answer page");
            // The tip's texts are appended to those of the pages, so one loop checks both. A
            // missing language key yields null, which fails in the same way as a blank text.
            foreach (var texts in pages!.Select(p => p.LangTxt).Append(tip!.LangTxt))
            {
                Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault("en")), $"{level.ID}: an English text is missing");
                Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault("zh-cn")), $"{level.ID}: a Chinese text is missing");
            }
        }
    }

    [Fact]
    public void Items_name_their_targets_and_recipes_name_known_items()
    {
        LoadGameTables();
        foreach (var item in BagItemVoCfgMgr.SP.ItemTable.Values)
        {
            Assert.NotNull(item.UseTarget);
            // CombineItemID is checked only for items marked as combinable; for others its value
            // is not looked at.
            if (item.IsCanCombine) Assert.True(BagItemCombineVoCfgMgr.SP.Has(item.CombineItemID), $"item {item.ID}: no recipe {item.CombineItemID}");
        }
        foreach (var recipe in BagItemCombineVoCfgMgr.SP.ItemTable.Values)
        {
            // Items and ItemNums are parallel arrays, an item and its count at the same index, so
            // their lengths must match.
            Assert.Equal(recipe.Items.Length, recipe.ItemNums.Length);
            // The recipe's own ItemID is checked along with its Items, so each ID that a recipe
            // mentions must exist in the item table.
            Assert.All(recipe.Items.Append(recipe.ItemID), id => Assert.True(BagItemVoCfgMgr.SP.Has(id), $"recipe {recipe.ID}: no item {id}"));
        }
    }
}
