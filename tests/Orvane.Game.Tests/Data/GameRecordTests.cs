/*
 * Checks how JSON configuration tables become records: list order, lookup by key, language
 * fallback, values for missing fields, and cloning. A typical test passes a small JSON array
 * through Table into a manager's Init, then reads the records back through the same manager. The
 * managers are static singletons, so rows loaded by one test would still be there for the next.
 * The context resets them when it is built and again when it is disposed, and xUnit creates a new
 * instance of the class for each test case.
 */
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Sdk.ZRChannel;

namespace Orvane.Game.Tests.Data;

public sealed class GameRecordTests : IDisposable
{
    /// <summary>
    /// Only Dispose names this field, but building it is what resets the managers before a test.
    /// Without it, a level table left by an earlier test would make the next Init return false.
    /// </summary>
    private readonly DataTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    private static TextAsset Table(string json) => new("TestCfg", ZREncrypt.utf8.GetBytes(json));

    /// <summary>
    /// Rows arrive as a, c, b and the keys sort as a, b, c. Only sorting by Order (c=0, b=1, a=2)
    /// gives the expected c, b, a.
    /// </summary>
    [Fact]
    public void Levels_are_listed_in_play_order_whatever_their_keys()
    {
        Assert.True(LevelVoCfgMgr.SP.Init(Table("""
            [ { "ID": "a", "Order": 2 }, { "ID": "c", "Order": 0 }, { "ID": "b", "Order": 1 } ]
            """)));
        Assert.Equal(new[] { "c", "b", "a" }, LevelVoCfgMgr.SP.LevelVoLists!.Select(l => l.ID));
    }

    [Fact]
    public void A_second_level_load_is_refused_and_keeps_the_first_play_order()
    {
        Assert.True(LevelVoCfgMgr.SP.Init(Table("""[ { "ID": "x", "Order": 0 } ]""")));
        var first = LevelVoCfgMgr.SP.LevelVoLists;

        Assert.False(LevelVoCfgMgr.SP.Init(Table("""[ { "ID": "y", "Order": 0 } ]""")));
        // The same list object must survive the refused load, so code that already holds the list
        // keeps seeing valid data.
        Assert.Same(first, LevelVoCfgMgr.SP.LevelVoLists);
        Assert.Equal(new[] { "x" }, LevelVoCfgMgr.SP.LevelVoLists!.Select(l => l.ID));
    }

    /// <summary>
    /// IDs are compared as numbers: sorted as text, 12 and 30 would come before 4.
    /// </summary>
    [Fact]
    public void Achievement_lists_are_sorted_by_id()
    {
        Assert.True(AchievementMapCfgMgr.SP.Init(Table("""[ { "ID": 30, "Level": 2 }, { "ID": 4, "Level": 1 }, { "ID": 12, "Level": 1 } ]""")));
        Assert.True(AchievementVoCfgMgr.SP.Init(Table("""[ { "ID": 9 }, { "ID": 2 } ]""")));

        Assert.Equal(new[] { 4, 12, 30 }, AchievementMapCfgMgr.SP.AchievementMapLists!.Select(a => a.ID));
        Assert.Equal(new[] { 2, 9 }, AchievementVoCfgMgr.SP.AchievementVoLists!.Select(a => a.ID));
    }

    /// <summary>
    /// The context has reset the managers and nothing calls Init here, so the list is null rather
    /// than empty, and readers must check for that.
    /// </summary>
    [Fact]
    public void The_unloaded_achievement_screen_table_has_no_list()
    {
        Assert.Null(AchievementVoCfgMgr.SP.AchievementVoLists);
    }

    [Theory]
    [InlineData("ko", "hello")]
    [InlineData("zh-cn", "你好")]
    [InlineData("en", "hello")]
    [InlineData("jp", "hello")]
    public void A_text_falls_back_to_english(string lang, string expected)
    {
        Assert.True(TipVoCfgMgr.SP.Init(Table("""[ { "LevelID": 1, "LangTxt": { "en": "hello", "zh-cn": "你好" } } ]""")));
        Assert.True(AnswerVoCfgMgr.SP.Init(Table("""[ { "LevelID": 1, "TipImg": "p", "LangTxt": { "en": "hello", "zh-cn": "你好" } } ]""")));

        Assert.Equal(expected, TipVoCfgMgr.SP.GetConfig(1)!.GetLang(lang));
        // Answers are fetched as a group for a level, so the single row is element 0 of that
        // group.
        Assert.Equal(expected, AnswerVoCfgMgr.SP.GetGroup(1)![0].GetLang(lang));
    }

    [Fact]
    public void A_record_without_the_language_or_english_gives_an_empty_text()
    {
        // Covers two cases: a LangTxt holding neither the wanted language nor English, and a row
        // with no LangTxt at all. Neither may throw or return null.
        Assert.True(TipVoCfgMgr.SP.Init(Table("""[ { "LevelID": 1, "LangTxt": { "zh-cn": "你好" } }, { "LevelID": 2 } ]""")));
        Assert.Equal("", TipVoCfgMgr.SP.GetConfig(1)!.GetLang("ko"));
        Assert.Equal("", TipVoCfgMgr.SP.GetConfig(2)!.GetLang("en"));
    }

    [Fact]
    public void A_channel_row_without_a_type_does_nothing()
    {
        Assert.True(ChannelInfoVoCfgMgr.SP.Init(Table("""[ { "ID": 3 }, { "ID": 4, "Type": 0, "Info": "RateOpenUrlScript", "Others": { "Key1": "https://example.org" } } ]""")));

        var bare = ChannelInfoVoCfgMgr.SP.GetConfig(3)!;
        // A missing Type reads as -1 because 0 is a value that rows really use, as row 4 does.
        Assert.Equal(-1, bare.Type);
        Assert.Null(bare.Info);
        Assert.Null(bare.Others);
        Assert.Equal("https://example.org", ChannelInfoVoCfgMgr.SP.GetConfig(4)!.Others!["Key1"]);
    }

    /// <summary>
    /// Names match exactly, including case, so "AppStore" gets the default table just as an unknown
    /// name or null does. Three of the names share one table.
    /// </summary>
    [Theory]
    [InlineData("appstore", "Configs/ChannelAppStoreCfg")]
    [InlineData("googleplay", "Configs/ChannelGooglePlayCfg")]
    [InlineData("taptap", "Configs/ChannelTapTapCfg")]
    [InlineData("oppo", "Configs/ChannelOppoCfg")]
    [InlineData("meizu", "Configs/ChannelOppoCfg")]
    [InlineData("vivo", "Configs/ChannelOppoCfg")]
    [InlineData("review", "Configs/ChannelReviewNoAdsCfg")]
    [InlineData("desktop", "Configs/ChannelDefualtCfg")]
    [InlineData("", "Configs/ChannelDefualtCfg")]
    [InlineData(null, "Configs/ChannelDefualtCfg")]
    [InlineData("AppStore", "Configs/ChannelDefualtCfg")]
    public void Each_channel_name_picks_its_table(string? channel, string path)
    {
        Assert.Equal(path, ChannelCfgPaths.ForChannel(channel));
    }

    [Fact]
    public void Every_item_field_is_read_and_a_clone_copies_it_into_new_arrays()
    {
        const string json = """
            [ { "ID": 11, "IconUrl": "key", "IsUse": true, "UseTarget": ["Door", "Box"], "IsShow": true, "ShowUrl": "show",
                "IsCanCombine": true, "CombineItemID": 4, "IsCanDecompose": true, "DecomposeItemID": 5, "IsPile": true,
                "NumPile": 3, "Sound": "s", "CustomPrefab": "DragKey", "Triggers": ["Lock"] } ]
            """;
        Assert.True(BagItemVoCfgMgr.SP.Init(Table(json)));
        var item = BagItemVoCfgMgr.SP.GetConfig(11)!;
        var clone = item.Clone();

        // Comparing the two only shows that they agree; a field skipped by both loading and
        // cloning would still pass. The literal JSON below closes that gap, since every field in
        // the source row has a value other than its type's default.
        Assert.Equal(TableJson.Write(item), TableJson.Write(clone));
        Assert.Equal("""{"ID":11,"IconUrl":"key","IsUse":true,"UseTarget":["Door","Box"],"IsShow":true,"ShowUrl":"show","IsCanCombine":true,"CombineItemID":4,"IsCanDecompose":true,"DecomposeItemID":5,"IsPile":true,"NumPile":3,"Sound":"s","CustomPrefab":"DragKey","Triggers":["Lock"]}""",
            TableJson.Write(clone));
        // Writing into the clone's arrays shows that they are separate arrays; shared ones would
        // change the loaded record too.
        clone.UseTarget[0] = "Changed";
        clone.Triggers![0] = "Changed";
        Assert.Equal("Door", item.UseTarget[0]);
        Assert.Equal("Lock", item.Triggers![0]);
    }

    /// <summary>
    /// The two arrays treat absence differently: missing Triggers stay null through Clone, while a
    /// null UseTarget comes out as an empty array, so only Triggers needs a null check.
    /// </summary>
    [Fact]
    public void An_item_without_triggers_clones_without_them()
    {
        Assert.True(BagItemVoCfgMgr.SP.Init(Table("""[ { "ID": 1, "UseTarget": [] }, { "ID": 2, "UseTarget": null } ]""")));
        Assert.Null(BagItemVoCfgMgr.SP.GetConfig(1)!.Clone().Triggers);
        Assert.Empty(BagItemVoCfgMgr.SP.GetConfig(2)!.Clone().UseTarget);
    }

    [Fact]
    public void A_level_clone_copies_all_seven_fields()
    {
        Assert.True(LevelVoCfgMgr.SP.Init(Table("""[ { "ID": "L", "Path": "Level7", "Order": 6, "AnswerID": 70, "NextID": "M", "LockType": 2, "Img": "pic" } ]""")));
        var level = LevelVoCfgMgr.SP.GetConfig("L")!;
        var clone = level.Clone();

        Assert.NotSame(level, clone);
        Assert.Equal("""{"ID":"L","Path":"Level7","Order":6,"AnswerID":70,"NextID":"M","LockType":2,"Img":"pic"}""", TableJson.Write(clone));
    }

    /// <summary>
    /// The arrays pair up by index: item 3 goes with the number 1, and item 4 with the number 2.
    /// </summary>
    [Fact]
    public void A_recipe_reads_its_parallel_arrays()
    {
        Assert.True(BagItemCombineVoCfgMgr.SP.Init(Table("""[ { "ID": 2, "ItemID": 9, "Items": [3, 4], "ItemNums": [1, 2] } ]""")));
        var recipe = BagItemCombineVoCfgMgr.SP.GetConfig(2)!;
        Assert.Equal(9, recipe.ItemID);
        Assert.Equal(new[] { 3, 4 }, recipe.Items);
        Assert.Equal(new[] { 1, 2 }, recipe.ItemNums);
    }
}
