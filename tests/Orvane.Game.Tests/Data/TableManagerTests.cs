/*
 * Checks how JSON tables load into lists, keyed lookups, groups and two-key lookups, and what is
 * logged for bad records. Rows builds regular JSON, Table wraps text as an asset, and Init loads
 * it into a manager and tells by its result whether that worked. A manager that has taken in
 * records refuses another Init. The tests share the same static managers, so each one relies on
 * its own fresh context to find them unloaded.
 */
using Orvane.Engine;
using Orvane.Game.Data;

namespace Orvane.Game.Tests.Data;

/// <summary>
/// One row type serves four templates: the one-key and group managers use GetKey1, the two-key
/// manager uses both keys and the list uses neither. A member missing from the JSON leaves its
/// default, so Key stays 0.
/// </summary>
public class TestRow : ITabItemWith2Key<int, string>
{
    public int Key;
    public string Sub = "";
    public string Name = "";
    public int GetKey1() => Key;
    public string GetKey2() => Sub;
}

/// <summary>
/// A string key, unlike an int, can end up null: an explicit null in the JSON replaces the empty
/// default.
/// </summary>
public class TestNamedRow : ITabItemWith1Key<string>
{
    public string Id = "";
    public string GetKey1() => Id;
}

/// <summary>
/// Each manager passes itself as the first type argument, so SP gives the concrete type; the log
/// lines name the manager by it.
/// </summary>
public sealed class TestListMgr : CCfgListMgrTemplate<TestListMgr, TestRow> { }
public sealed class TestOneKeyMgr : CCfg1KeyMgrTemplate<TestOneKeyMgr, int, TestRow> { }
public sealed class TestNamedMgr : CCfg1KeyMgrTemplate<TestNamedMgr, string, TestNamedRow> { }
public sealed class TestGroupMgr : CCfg1GroupMgrTemplate<TestGroupMgr, int, TestRow> { }
public sealed class TestTwoKeyMgr : CCfg2KeyMgrTemplate<TestTwoKeyMgr, int, string, TestRow> { }

/// <summary>A one-key table whose lookup is redirected, to show that the indexer goes through the override.</summary>
public sealed class TestRedirectMgr : CCfg1KeyMgrTemplate<TestRedirectMgr, int, TestRow>
{
    /// <summary>
    /// Asking for key 1 gives the row with key 2, a result the indexer can only reach by calling
    /// this method.
    /// </summary>
    public override TestRow? GetConfig(int key) => base.GetConfig(key + 1);
}

public sealed class TableManagerTests : IDisposable
{
    private readonly DataTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// The text is plain UTF-8 and not encrypted, unlike a save. The name appears in the log when
    /// the text cannot be read as a table.
    /// </summary>
    private static TextAsset Table(string json, string name = "TestCfg") => new(name, ZREncrypt.utf8.GetBytes(json));

    /// <summary>
    /// Values go in without escaping, so a quote or backslash in one would break the JSON. Doubled
    /// braces stand for single ones.
    /// </summary>
    private static string Rows(params (int key, string sub, string name)[] rows) =>
        "[" + string.Join(",", rows.Select(r => $"{{\"Key\":{r.key},\"Sub\":\"{r.sub}\",\"Name\":\"{r.name}\"}}")) + "]";

    /// <summary>
    /// Counts loader messages by their prefix, whatever their level, so other log lines do not
    /// disturb the number.
    /// </summary>
    private int Errors => _ctx.World.Log.Entries.Count(e => e.Message.StartsWith(TableLoader.ErrorPrefix, StringComparison.Ordinal));

    [Fact]
    public void An_empty_array_loads_nothing_and_leaves_the_table_loadable()
    {
        Assert.True(TestOneKeyMgr.SP.Init(Table("[]")));
        Assert.Empty(TestOneKeyMgr.SP.ItemTable);

        // Works because the empty array put no record in; after a load with records a second Init
        // is refused.
        Assert.True(TestOneKeyMgr.SP.Init(Table(Rows((1, "", "a")))));
        Assert.Equal("a", TestOneKeyMgr.SP.GetConfig(1)!.Name);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_record_logs_it_and_loads_the_rest()
    {
        Assert.True(TestOneKeyMgr.SP.Init(Table(Rows((7, "", "first"), (3, "", "three"), (7, "", "second"), (9, "", "nine")))));

        Assert.Equal("first", TestOneKeyMgr.SP[7]!.Name);
        // Keys come out sorted, not in table order: 7 was loaded before 3.
        Assert.Equal(new[] { 3, 7, 9 }, TestOneKeyMgr.SP.ItemTable.Keys);
        Assert.Equal(1, Errors);
        Assert.True(_ctx.World.Log.Contains("[ERROR] Failed to init TabManager:TestOneKeyMgr, multi key:7, line:2"));
    }

    [Fact]
    public void A_group_keeps_its_records_in_table_order_even_when_apart()
    {
        Assert.True(TestGroupMgr.SP.Init(Table(Rows((1, "", "A"), (2, "", "B"), (1, "", "C")))));

        // C joins the first group although a record of another group stands between them.
        Assert.Equal(new[] { "A", "C" }, TestGroupMgr.SP.GetGroup(1)!.Select(r => r.Name));
        Assert.Equal(new[] { "B" }, TestGroupMgr.SP[2]!.Select(r => r.Name));
        Assert.Null(TestGroupMgr.SP.GetGroup(3));
    }

    [Fact]
    public void A_repeated_key_pair_stops_loading_and_keeps_what_came_before()
    {
        // A one-key table skips a repeated key and goes on, but here the repeat at position 2 ends
        // the load, so (2, "a") behind it is never reached.
        Assert.False(TestTwoKeyMgr.SP.Init(Table(Rows((1, "a", "first"), (1, "b", "second"), (1, "a", "again"), (2, "a", "after")))));

        Assert.Equal("first", TestTwoKeyMgr.SP.GetConfig(1, "a")!.Name);
        Assert.Equal("second", TestTwoKeyMgr.SP[1, "b"]!.Name);
        Assert.False(TestTwoKeyMgr.SP.Has(2, "a"));
        Assert.Equal(1, Errors);
        Assert.True(_ctx.World.Log.Contains("TestTwoKeyMgr, multi key:1, a, line:2"));

        // The first Init returned false, yet its two records stayed, so the table counts as loaded
        // and refuses more.
        Assert.False(TestTwoKeyMgr.SP.Init(Table(Rows((5, "x", "later")))));
        Assert.True(_ctx.World.Log.Contains("[ERROR] Failed to init TabManager:TestTwoKeyMgr, already inited"));
    }

    [Fact]
    public void Two_key_lookups_need_both_keys()
    {
        Assert.True(TestTwoKeyMgr.SP.Init(Table(Rows((2, "b", "x"), (2, "a", "y"), (1, "z", "w")))));

        Assert.Equal(new[] { 1, 2 }, TestTwoKeyMgr.SP.ItemTable.Keys);
        // Both levels are sorted: "b" came before "a" in the table.
        Assert.Equal(new[] { "a", "b" }, TestTwoKeyMgr.SP.GetGroup(2)!.Keys);
        Assert.Null(TestTwoKeyMgr.SP.GetConfig(3, "a"));
        Assert.Null(TestTwoKeyMgr.SP.GetConfig(2, "z"));
        Assert.False(TestTwoKeyMgr.SP.Has(3, "a"));
        Assert.True(TestTwoKeyMgr.SP.Has(1, "z"));
        // With one key the indexer looks up the whole group, and an absent group is null like an
        // absent record.
        Assert.Null(TestTwoKeyMgr.SP[4]);
    }

    [Fact]
    public void An_absent_key_gives_null_quietly()
    {
        Assert.True(TestOneKeyMgr.SP.Init(Table(Rows((1, "", "a")))));
        // Drops what the load may have logged, so the last check covers the lookups alone, at
        // every level.
        _ctx.World.Log.Clear();

        Assert.Null(TestOneKeyMgr.SP.GetConfig(2));
        Assert.Null(TestOneKeyMgr.SP[2]);
        Assert.False(TestOneKeyMgr.SP.Has(2));
        Assert.Empty(_ctx.World.Log.Entries);
    }

    [Fact]
    public void The_indexer_goes_through_an_overridden_lookup()
    {
        Assert.True(TestRedirectMgr.SP.Init(Table(Rows((1, "", "one"), (2, "", "two")))));
        Assert.Equal("two", TestRedirectMgr.SP[1]!.Name);
    }

    [Fact]
    public void A_list_table_keeps_array_order()
    {
        Assert.True(TestListMgr.SP.Init(Table(Rows((5, "", "e"), (1, "", "a"), (5, "", "e2")))));
        // A list has no key to sort or reject by, so both rows with Key 5 stay where they were.
        Assert.Equal(new[] { "e", "a", "e2" }, TestListMgr.SP.ItemTable.Select(r => r.Name));
        Assert.Equal("a", TestListMgr.SP[1].Name);
    }

    [Fact]
    public void String_keys_are_ordered_ordinally()
    {
        Assert.True(TestNamedMgr.SP.Init(Table("[{\"Id\":\"b\"},{\"Id\":\"B\"},{\"Id\":\"a\"},{\"Id\":\"A\"}]")));
        // Ordinal order goes by character code: A is 65, B 66, a 97 and b 98. A culture's order
        // would put upper and lower case of one letter side by side.
        Assert.Equal(new[] { "A", "B", "a", "b" }, TestNamedMgr.SP.ItemTable.Keys);
    }

    [Fact]
    public void A_missing_resource_is_refused_with_the_managers_name()
    {
        Assert.False(TestOneKeyMgr.SP.Init(null));
        Assert.Empty(TestOneKeyMgr.SP.ItemTable);
        Assert.True(_ctx.World.Log.Contains("[ERROR] Failed to init TabManager:TestOneKeyMgr, text is null", LogLevel.Error));
    }

    [Fact]
    public void A_second_load_is_refused_and_changes_nothing()
    {
        Assert.True(TestGroupMgr.SP.Init(Table(Rows((1, "", "a")))));
        Assert.False(TestGroupMgr.SP.Init(Table(Rows((2, "", "b")))));

        // The refusal comes before anything is added, so key 2 does not appear.
        Assert.Equal(new[] { 1 }, TestGroupMgr.SP.ItemTable.Keys);
        Assert.Equal(1, _ctx.World.Log.Count("[ERROR] Failed to init TabManager:TestGroupMgr, already inited"));
    }

    /// <summary>
    /// In turn: an object instead of an array, a cut-off array, a key of the wrong type, numbers in
    /// place of records, no text, and the literal null. The third shows that one unreadable value
    /// refuses the whole table.
    /// </summary>
    [Theory]
    [InlineData("{\"Key\":1}")]
    [InlineData("[{\"Key\":1},")]
    [InlineData("[{\"Key\":\"one\"}]")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("null")]
    public void Text_that_is_not_an_array_of_records_is_logged_and_loads_nothing(string json)
    {
        Assert.False(TestOneKeyMgr.SP.Init(Table(json, "BrokenCfg")));

        Assert.Empty(TestOneKeyMgr.SP.ItemTable);
        Assert.Equal(1, Errors);
        Assert.True(_ctx.World.Log.Contains("[ERROR] Failed to init TabManager:TestOneKeyMgr, BrokenCfg"));

        // The table stays loadable once the text is fixed.
        Assert.True(TestOneKeyMgr.SP.Init(Table(Rows((1, "", "a")))));
    }

    [Fact]
    public void A_null_element_is_skipped_with_its_position()
    {
        // A null element costs only itself: Init still returns true and the record after it is
        // loaded.
        Assert.True(TestOneKeyMgr.SP.Init(Table("[{\"Key\":1}, null, {\"Key\":2}]")));
        Assert.Equal(new[] { 1, 2 }, TestOneKeyMgr.SP.ItemTable.Keys);
        Assert.True(_ctx.World.Log.Contains("TestOneKeyMgr, empty record, line:1"));
    }

    [Fact]
    public void A_record_without_its_string_key_is_skipped()
    {
        Assert.True(TestNamedMgr.SP.Init(Table("[{\"Id\":null}, {\"Id\":\"x\"}]")));
        Assert.Equal(new[] { "x" }, TestNamedMgr.SP.ItemTable.Keys);
        // The skipped record still takes up a position, here 0.
        Assert.True(_ctx.World.Log.Contains("TestNamedMgr, record without key, line:0"));
    }

    [Fact]
    public void Members_match_fields_by_exact_name_and_hand_written_extras_are_allowed()
    {
        const string json = """
            [
              // a level designer's note
              { "Key": 4, "name": "lower case is another member", "Name": "kept", },
              { "key": 5, "Name": "no key member: key stays 0" }
            ]
            """;
        // Comments and trailing commas are accepted. Matching is case-sensitive, so "name" does
        // not overwrite Name, and "key":5 never reaches Key, which leaves the second record under
        // 0.
        Assert.True(TestOneKeyMgr.SP.Init(Table(json)));
        Assert.Equal("kept", TestOneKeyMgr.SP[4]!.Name);
        Assert.Equal("no key member: key stays 0", TestOneKeyMgr.SP[0]!.Name);
    }
}
