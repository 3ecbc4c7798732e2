using Orvane.Engine;
using Orvane.Game.Data;

namespace Orvane.Game.Tests.Data;

/// <summary>A table that says null where a record has a text, a list or a map: the field becomes empty and the line is reported.</summary>
public sealed class TableNullTests : IDisposable
{
    private readonly DataTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    private static TextAsset Table(string json) => new("BagItemCfg", ZREncrypt.utf8.GetBytes(json));

    [Fact]
    public void Null_members_of_a_record_become_empty_and_each_is_reported()
    {
        var items = new BagItemVoCfgMgr();
        Assert.True(items.Init(Table("""[ { "ID": 1 }, { "ID": 7, "IconUrl": null, "UseTarget": null, "Triggers": null, "Sound": null } ]""")));

        var item = items.GetConfig(7)!;
        Assert.Equal("", item.IconUrl);
        Assert.Empty(item.UseTarget);
        Assert.Equal("", item.Sound);
        // An optional list keeps its null: the game reads it as "no triggers".
        Assert.Null(item.Triggers);
        Assert.Equal(1, _ctx.ErrorLines("UseTarget is null, line:1"));
        Assert.Equal(1, _ctx.ErrorLines("IconUrl is null, line:1"));
        Assert.Equal(0, _ctx.ErrorLines("line:0"));
    }

    [Fact]
    public void A_null_map_of_texts_becomes_empty_and_the_tip_reads_as_no_text()
    {
        var tips = new TipVoCfgMgr();
        Assert.True(tips.Init(new TextAsset("TipCfg", ZREncrypt.utf8.GetBytes("""[ { "LevelID": 3, "LangTxt": null } ]"""))));
        Assert.Equal("", tips.GetConfig(3)!.GetLang("en"));
        Assert.Equal(1, _ctx.ErrorLines("LangTxt is null"));
    }
}
