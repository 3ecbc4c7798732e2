/*
 * Checks how progress survives a save file that is missing, unreadable, damaged or out of range. A
 * test prepares the file or a failure through DataTestContext, starts the data manager over it,
 * often plays a little, then compares the bytes on disk, the state in memory and the error log.
 * The manager is reached through a static singleton and reads the file in Init, so faults have to
 * be in place before Start. Restart stands for the next run of the game over the same folder.
 */
using System.Text.Json;
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Data;

/// <summary>The save file under faults: progress is never lost, never locked, and never written over by mistake.</summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly DataTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    private static OVUserDataManager Data => OVUserDataManager.SP;

    /// <summary>
    /// The third item names the level that follows, so passing A opens B and passing B opens C; C
    /// has no follower.
    /// </summary>
    private static readonly (string, int, string, int)[] Chain = { ("A", 0, "B", 0), ("B", 1, "C", 0), ("C", 2, "", 0) };

    /// <summary>
    /// The rule and the table must be given before Init, because Init decides which level to open
    /// from them.
    /// </summary>
    private void Start(bool withLevels = true)
    {
        _ctx.UnlockRule(OVLevelAddType.NextLevel);
        if (withLevels) _ctx.Levels(Chain);
        Data.Init();
    }

    private void Restart(bool withLevels = true)
    {
        _ctx.Restart();
        Start(withLevels);
    }

    private JsonElement Saved() => JsonDocument.Parse(_ctx.ReadSave()).RootElement;

    /// <summary>Some progress made in this run and the pass that would save it.</summary>
    private void PlayAndPass()
    {
        // Passing A also opens B under the next-level rule, so one call changes two level entries.
        Data.ChangeLevelDataType("A");
        Data.SetAchievement(9);
        _ctx.Pass();
    }

    [Fact]
    public void A_first_start_without_a_level_table_writes_no_save_and_the_next_start_opens_the_first_level()
    {
        Start(withLevels: false);
        _ctx.Pass();
        Assert.False(File.Exists(_ctx.SavePath));
        Assert.Equal(1, _ctx.ErrorLines("does not save progress"));

        Restart();

        // The run without a table left no file behind, so this one still counts as the first and
        // opens A.
        Assert.Equal(UserLevelData.Unlocked, Data.GetLevelData("A")?.Type);
        Assert.True(Data.IsFrist);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_first_start_configured_to_open_no_level_still_opens_the_first(int openLevelNum)
    {
        // A count of 0 or -3 still opens one level and no more: B has no entry at all, hence null
        // rather than a locked type.
        _ctx.UnlockRule(OVLevelAddType.FixedNum, openLevelNum).Levels(Chain);
        Data.Init();
        Assert.Equal(UserLevelData.Unlocked, Data.GetLevelData("A")?.Type);
        Assert.Null(Data.GetLevelData("B"));
    }

    [Fact]
    public void A_start_without_a_level_table_leaves_an_existing_save_alone()
    {
        _ctx.WriteSave("""{"IsFirst":false,"Levels":{"B":{"ID":"B","Type":2}},"Achievements":[3]}""");
        var before = File.ReadAllBytes(_ctx.SavePath);

        Start(withLevels: false);
        // Gives the manager something to save; without a change, an untouched file would prove
        // little.
        Data.SetAchievement(4);
        _ctx.Pass();

        Assert.Equal(before, File.ReadAllBytes(_ctx.SavePath));
    }

    /// <summary>
    /// Three ways to hold no playable level: an empty map, a null map, and an entry for a level the
    /// table does not know. The unknown entry must also come through the next save with its IsTip.
    /// </summary>
    [Theory]
    [InlineData("""{"IsFirst":false,"IsGuide":true,"SoundVolume":30,"Levels":{},"Achievements":[4]}""")]
    [InlineData("""{"IsFirst":false,"IsGuide":true,"SoundVolume":30,"Levels":null,"Achievements":[4]}""")]
    [InlineData("""{"IsFirst":false,"IsGuide":true,"SoundVolume":30,"Levels":{"Gone":{"ID":"Gone","Type":2,"IsTip":true}},"Achievements":[4]}""")]
    public void A_save_with_no_playable_level_opens_the_first_level_and_keeps_the_rest(string json)
    {
        _ctx.WriteSave(json);

        Start();
        _ctx.Pass();

        Assert.Equal(UserLevelData.Unlocked, Data.GetLevelData("A")?.Type);
        Assert.False(Data.IsFrist);
        Assert.True(Data.IsGuide);
        Assert.Equal(30, Data.SoundVolume);
        Assert.True(Data.IsAchievement(4));
        var saved = Saved().GetProperty("Levels");
        // 1 is the stored form of Unlocked, as 2 is of Passed.
        Assert.Equal(1, saved.GetProperty("A").GetProperty("Type").GetInt32());
        if (json.Contains("Gone")) Assert.True(saved.GetProperty("Gone").GetProperty("IsTip").GetBoolean());
    }

    /// <summary>
    /// Neither exception type derives from the other, so a handler for IOException alone would miss
    /// the second case.
    /// </summary>
    public static TheoryData<string, Exception> ReadFailures() => new()
    {
        { "sharing violation", new IOException("The process cannot access the file because it is being used by another process.") },
        { "no permission", new UnauthorizedAccessException("Access to the path is denied.") },
    };

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void A_save_that_cannot_be_read_just_now_is_left_untouched_and_nothing_is_saved(string what, Exception failure)
    {
        _ctx.WriteSave("""{"IsFirst":false,"Levels":{"A":{"ID":"A","Type":2},"B":{"ID":"B","Type":1}},"Achievements":[1]}""");
        var before = File.ReadAllBytes(_ctx.SavePath);
        _ctx.Files.ReadFailure = failure;

        Start();
        PlayAndPass();
        // This call saves without waiting for a pass, so both ways to a write are tried while the
        // file is unreadable.
        Data.MemoryStageIndex(2);

        Assert.Equal(before, File.ReadAllBytes(_ctx.SavePath));
        // A file that cannot be read is not taken for a damaged one, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(_ctx.DataPath, "*.damaged*"));
        Assert.Equal(1, _ctx.ErrorLines("cannot be read"));
        Assert.True(_ctx.World.Log.Contains(failure.Message), what);

        // Once the file can be read again, the progress is all there.
        _ctx.Files.ReadFailure = null;
        Restart();
        Assert.Equal(UserLevelData.Passed, Data.GetLevelData("A")?.Type);
        Assert.True(Data.IsAchievement(1));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_set_aside_because_the_name_is_a_folder_is_not_written_over()
    {
        // A folder holding the set-aside name blocks a file from taking it. Creating it also
        // creates the data folder above it, which the next line needs.
        Directory.CreateDirectory(_ctx.SavePath + ZRSaveData.DamagedSuffix);
        File.WriteAllBytes(_ctx.SavePath, new byte[] { 7, 7, 7, 7, 7, 7, 7, 7, 7 });

        Start();
        PlayAndPass();

        Assert.Equal(new byte[] { 7, 7, 7, 7, 7, 7, 7, 7, 7 }, File.ReadAllBytes(_ctx.SavePath));
        Assert.Equal(1, _ctx.ErrorLines("could not be set aside"));
        // Play goes on in memory although nothing reaches the disk: passing A has opened B.
        Assert.Equal(UserLevelData.Unlocked, Data.GetLevelData("B")?.Type);
    }

    [Fact]
    public void A_damaged_save_in_a_read_only_folder_is_not_written_over()
    {
        File.WriteAllBytes(_ctx.SavePath.EnsureFolder(), new byte[] { 1, 2, 3 });
        _ctx.Files.SetAsideFailure = new UnauthorizedAccessException("Access to the path is denied.");

        Start();
        PlayAndPass();

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(_ctx.SavePath));
        Assert.True(_ctx.World.Log.Contains("Access to the path is denied."));
    }

    /// <summary>
    /// Expected values show the ranges: achPos 0 to 1, SoundVolume 0 to 100, StageIndex 0 to
    /// int.MaxValue. So 250 becomes 100 and 99999999999 becomes 2147483647. A value of the wrong
    /// kind is not clamped: "loud" gives 60 and a number for IsGuide gives false.
    /// </summary>
    public static TheoryData<string, string, object> OutOfRange() => new()
    {
        { "achPos", "1e400", 1.0 },
        { "achPos", "-1e400", 0.0 },
        { "achPos", "-3", 0.0 },
        { "achPos", "7.5", 1.0 },
        { "SoundVolume", "1e12", 100 },
        { "SoundVolume", "-7", 0 },
        { "SoundVolume", "250", 100 },
        { "StageIndex", "-4", 0 },
        { "StageIndex", "99999999999", int.MaxValue },
        { "SoundVolume", "\"loud\"", 60 },
        { "IsGuide", "3", false },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_outside_the_rules_is_clamped_on_load_and_later_saves_keep_the_progress(string member, string value, object expected)
    {
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces stay JSON. The value goes in without quotes, which lets 1e400 stand as a bare
        // number.
        _ctx.WriteSave($$$"""{"IsFirst":false,"Levels":{"A":{"ID":"A","Type":1}},"Achievements":[2],"{{{member}}}":{{{value}}}}""");

        Start();
        PlayAndPass();

        var saved = Saved();
        // Numbers and booleans are compared as doubles: an expected false converts to 0, and so
        // does a saved false.
        Assert.Equal(Convert.ToDouble(expected), saved.GetProperty(member) is { ValueKind: JsonValueKind.Number } n ? n.GetDouble() : (saved.GetProperty(member).GetBoolean() ? 1 : 0));
        Assert.Equal(2, saved.GetProperty("Levels").GetProperty("A").GetProperty("Type").GetInt32());
        // 2 comes from the loaded file and 9 from PlayAndPass, so old and new progress are both in
        // the save.
        Assert.Equal(new[] { 2, 9 }, saved.GetProperty("Achievements").EnumerateArray().Select(a => a.GetInt32()));
        Assert.Equal(0, _ctx.ErrorLines("damaged"));
    }

    [Fact]
    public void A_level_entry_with_an_impossible_type_is_clamped_and_keeps_its_purchases()
    {
        _ctx.WriteSave("""{"IsFirst":false,"Levels":{"A":{"ID":"A","Type":-9,"IsTip":true},"B":{"ID":"B","Type":77,"IsAnswer":true}}}""");
        Start();
        // -9 rises to 0 and, below, 77 falls to Passed, while the bought tip and answer stay with
        // their entries.
        Assert.Equal(0, Data.GetLevelData("A")!.Type);
        Assert.True(Data.GetLevelData("A")!.IsTip);
        Assert.Equal(UserLevelData.Passed, Data.GetLevelData("B")!.Type);
        Assert.True(Data.GetLevelData("B")!.IsAnswer);
    }

    [Fact]
    public void A_record_that_cannot_be_written_as_text_logs_one_line_and_keeps_the_previous_save()
    {
        Start();
        PlayAndPass();
        var before = File.ReadAllBytes(_ctx.SavePath);

        // JSON has no form for NaN, so turning the record into text fails before a file is
        // touched. No pass follows, as this call saves by itself.
        Data.MemoryAchievementPos(double.NaN);

        Assert.Equal(before, File.ReadAllBytes(_ctx.SavePath));
        Assert.Equal(1, _ctx.ErrorLines("could not be written"));
    }
}

internal static class PathTestExtensions
{
    /// <summary>The path itself, after making sure its folder exists.</summary>
    public static string EnsureFolder(this string path)
    {
        // CreateDirectory does nothing when the folder is there already. The path must have a
        // folder part, since GetDirectoryName gives null for a root.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
