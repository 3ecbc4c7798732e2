/*
 * Checks the game's real content folder instead of test data, so a missing text, picture, medal or
 * widget reference fails here. The constructor builds a world on that folder and fills the level,
 * tip, answer and achievement tables, which the tests then read through their singletons.
 * Achievement grants are found by reading the scene files as plain JSON, without loading the
 * scenes. Failure messages name the level or asset to correct.
 */
using System.Text.Json;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game.Achievements;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Hints;
using Orvane.Game.Shell;
using Orvane.Game.Tests.Sdk;

namespace Orvane.Game.Tests.Hints;

/// <summary>The shipped hints and achievements: every shipped level can be helped, every medal can be drawn.</summary>
public class HintContentTests : IDisposable
{
    private readonly World _world;

    public HintContentTests()
    {
        // The tables live in singletons shared by the whole test process, so they are cleared
        // before loading and again in Dispose.
        SingletonResets.ResetAll();
        // The component types are registered before any asset is loaded, since the assets refer to
        // them by name.
        UiModule.Register();
        ContentTypes.RegisterAssembly(typeof(ZREventManager).Assembly);
        _world = new World(new WorldOptions { ContentRoot = SdkWorld.RepoContent(), ThrowHookExceptions = true });
        var r = _world.Resources;
        // A table that fails to load stops the test here, before its absence can look like missing
        // content.
        Assert.True(LevelVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/LevelCfg")));
        Assert.True(TipVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/TipCfg")));
        Assert.True(AnswerVoCfgMgr.SP.Init(r.Load<TextAsset>("Configs/AnswerCfg")));
        Assert.True(AchievementMapCfgMgr.SP.Init(r.Load<TextAsset>("Configs/AchievementCfg")));
    }

    public void Dispose()
    {
        _world.Dispose();
        SingletonResets.ResetAll();
    }

    /// <summary>Levels of the table whose scene is in the content folder.</summary>
    private List<LevelVo> ShippedLevels() =>
        LevelVoCfgMgr.SP.LevelVoLists!.Where(l => _world.Resources.SceneNames.Contains(l.Path)).ToList();

    [Fact]
    public void Every_shipped_level_has_a_tip_and_at_least_two_answer_pages_with_pictures_in_english_and_chinese()
    {
        var levels = ShippedLevels();
        // Without this, an empty list would let the loop pass without checking anything.
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            // Tips and answers are both looked up by the level's AnswerID and not by its ID.
            var tip = TipVoCfgMgr.SP.GetConfig(level.AnswerID);
            Assert.True(tip != null, $"{level.ID} has no tip");
            // A missing group becomes an empty list, so it is reported as 0 pages instead of
            // causing a null reference.
            var pages = AnswerVoCfgMgr.SP.GetGroup(level.AnswerID) ?? new List<AnswerVo>();
            Assert.True(pages.Count >= 2, $"{level.ID} has {pages.Count} answer page(s); it needs two or more");
            foreach (var page in pages)
            {
                Assert.True(_world.Resources.Load<Sprite>(page.TipImg) != null, $"{level.ID}: no picture at '{page.TipImg}'");
                foreach (var lang in new[] { "en", "zh-cn" })
                    Assert.False(string.IsNullOrWhiteSpace(page.LangTxt.GetValueOrDefault(lang)), $"{level.ID}: a page has no '{lang}' caption");
            }
            foreach (var lang in new[] { "en", "zh-cn" })
                Assert.False(string.IsNullOrWhiteSpace(tip!.LangTxt.GetValueOrDefault(lang)), $"{level.ID}: the tip has no '{lang}' text");
        }
    }

    [Fact]
    public void Every_achievement_has_its_medal_in_the_atlas_and_the_shipped_levels_grant_only_known_ones()
    {
        var atlas = _world.Resources.Load<SpriteAtlas>("SpriteAtlas/Achievement");
        Assert.NotNull(atlas);
        var records = AchievementMapCfgMgr.SP.AchievementMapLists!;
        Assert.NotEmpty(records);
        // Checks the whole achievement table, including records that no shipped level grants.
        Assert.All(records, a => Assert.True(atlas!.GetSprite(a.Path) != null, $"achievement {a.ID}: no medal '{a.Path}' in SpriteAtlas/Achievement"));

        var granted = ShippedLevels().SelectMany(l => GrantedIn(l.Path)).ToList();
        // Guards the next check, which would pass on an empty list if the search stopped finding
        // grants.
        Assert.NotEmpty(granted);
        Assert.All(granted, id => Assert.True(AchievementMapCfgMgr.SP.Has(id), $"a level grants achievement {id}, which Configs/AchievementCfg does not list"));
    }

    /// <summary>The numbers of the achievement actions anywhere in a level's scene file.</summary>
    private static IEnumerable<int> GrantedIn(string scene)
    {
        var text = File.ReadAllText(Path.Combine(SdkWorld.RepoContent(), "Scenes", scene + ".scene.json"));
        // The scene files may contain comments and trailing commas, which the parser rejects by
        // default.
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var found = new List<int>();
        Walk(doc.RootElement, found);
        // The list holds plain integers, so it stays valid after the document is disposed on
        // return.
        return found;
    }

    /// <summary>
    /// Visits the tree depth first and adds to the caller's list. Values that are neither objects
    /// nor arrays end the recursion.
    /// </summary>
    private static void Walk(JsonElement e, List<int> found)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            // An object counts only if it holds both properties with the right kinds: action
            // "OVAchievement" with AchievementID 3 adds 3, while the text "3" is passed over. The
            // kinds are tested first because GetString and GetInt32 throw on other kinds.
            if (e.TryGetProperty("action", out var a) && a.ValueKind == JsonValueKind.String && a.GetString() == nameof(Orvane.Game.Play.OVAchievement)
                && e.TryGetProperty("AchievementID", out var id) && id.ValueKind == JsonValueKind.Number)
                found.Add(id.GetInt32());
            // Runs for matching objects too, so grants nested deeper inside them are also found.
            foreach (var p in e.EnumerateObject()) Walk(p.Value, found);
        }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray()) Walk(item, found);
    }

    [Fact]
    public void The_panels_load_with_their_view_and_every_widget_wired()
    {
        var setUp = Panel<SetUpPanel>("SetUpPanel");
        // A widget reference that was not resolved when the asset loaded would be null here.
        Assert.All(new object?[] { setUp.Box, setUp.SoundToggle, setUp.SoundSlider, setUp.ReplayBtn, setUp.HomeBtn, setUp.HelpBtn, setUp.AnswerBtn }, Assert.NotNull);
        var tip = Panel<TipPanel>("TipPanel");
        Assert.All(new object?[] { tip.box, tip.tipBox, tip.tipTxt, tip.getTipBtn, tip.getAnswerBtn, tip.showAnswerBtn }, Assert.NotNull);
        var answer = Panel<AnswerPanel>("AnswerPanel");
        Assert.All(new object?[] { answer.Box, answer.TipImg, answer.TipText, answer.NextBtn, answer.PreBtn }, Assert.NotNull);

        var layout = _world.Resources.Load<Entity>(Welcome.AchievementLayoutAsset);
        // The card may be inactive in the asset, so inactive children are searched as well. If no
        // card is found the expression is null and fails like a missing image.
        Assert.NotNull(layout!.GetComponentInChildren<LMAchievementCard>(includeInactive: true)?.m_Img);
    }

    /// <summary>
    /// The view has to sit on the root entity, as children are not searched. A missing asset and a
    /// missing component give different messages.
    /// </summary>
    private T Panel<T>(string asset) where T : Component
    {
        var root = _world.Resources.Load<Entity>(asset);
        Assert.True(root != null, $"no panel asset '{asset}'");
        return root!.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{asset}' has no {typeof(T).Name} on its root");
    }
}
