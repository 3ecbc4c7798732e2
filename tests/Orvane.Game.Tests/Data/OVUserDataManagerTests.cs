/*
 * Exercises the player's saved progress: first start, winning and unlocking levels, settings,
 * reloading in a new run, and damaged or interrupted saves. Start writes the unlock rule and loads
 * the level table before calling Init, because a first start uses both to decide which levels
 * open. Most changes stay in memory until Pass runs the end-of-frame save, so tests compare the
 * write count around a Pass and then decrypt the file to see what was stored. Restart replaces the
 * managers but keeps the folders and the recording file system, so write counts carry on across
 * runs.
 */
using System.Text.Json;
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Framework;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Data;

public sealed class OVUserDataManagerTests : IDisposable
{
    private readonly DataTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// Looked up on each use because Restart resets the singletons; a stored reference would still
    /// point at the previous run's manager.
    /// </summary>
    private static OVUserDataManager Data => OVUserDataManager.SP;

    // Play order A, B, S, C, D; keys sort differently, and S opens only by an explicit unlock (LockType 1).
    private static readonly (string, int, string, int)[] Chain =
    {
        ("D", 4, "", 0), ("S", 2, "C", 1), ("A", 0, "B", 0), ("C", 3, "D", 0), ("B", 1, "S", 0),
    };

    /// <summary>
    /// Loads everything Init depends on, then calls it. openLevelNum matters only under the
    /// FixedNum rule: with NextLevel and the default of 3, a first start still opens just A.
    /// </summary>
    private void Start(OVLevelAddType rule = OVLevelAddType.NextLevel, int openLevelNum = 3)
    {
        _ctx.UnlockRule(rule, openLevelNum).Levels(Chain);
        Data.Init();
    }

    /// <summary>A new run: fresh managers reading the same data folder.</summary>
    private void Restart(OVLevelAddType rule = OVLevelAddType.NextLevel, int openLevelNum = 3)
    {
        // The reset must come first: the level manager refuses a second load, so Start could not
        // fill the table again without it.
        _ctx.Restart();
        Start(rule, openLevelNum);
    }

    /// <summary>
    /// Shows what is on disk, not what is in memory: ReadSave waits for the background writer, but
    /// a change still waiting for a Pass is not included.
    /// </summary>
    private JsonElement SavedJson() => JsonDocument.Parse(_ctx.ReadSave()).RootElement;

    /// <summary>
    /// Names come back in the order they have in the file, so comparisons with an expected array
    /// also check the order of the entries.
    /// </summary>
    private string[] SavedLevels() => SavedJson().GetProperty("Levels").EnumerateObject().Select(p => p.Name).ToArray();

    /// <summary>
    /// Null means the level has no entry and is therefore still locked; in these tests 1 is an open
    /// level and 2 a won one.
    /// </summary>
    private int? TypeOf(string level) => Data.GetLevelData(level)?.Type;

    [Fact]
    public void A_first_start_under_the_next_level_rule_saves_the_first_level_open()
    {
        Start(OVLevelAddType.NextLevel);

        var json = SavedJson();
        Assert.Equal(new[] { "IsFirst", "IsGuide", "SoundVolume", "IsSound", "StageIndex", "achPos", "Levels", "Achievements" },
            json.EnumerateObject().Select(p => p.Name));
        Assert.True(json.GetProperty("IsFirst").GetBoolean());
        Assert.False(json.GetProperty("IsGuide").GetBoolean());
        Assert.Equal(60, json.GetProperty("SoundVolume").GetInt32());
        Assert.False(json.GetProperty("IsSound").GetBoolean());
        Assert.Equal(0, json.GetProperty("StageIndex").GetInt32());
        Assert.Equal(1.0, json.GetProperty("achPos").GetDouble());
        Assert.Equal(0, json.GetProperty("Achievements").GetArrayLength());
        Assert.Equal(new[] { "A" }, SavedLevels());
        var entry = json.GetProperty("Levels").GetProperty("A");
        Assert.Equal(new[] { "ID", "Type", "IsTip", "IsAnswer" }, entry.EnumerateObject().Select(p => p.Name));
        Assert.Equal("A", entry.GetProperty("ID").GetString());
        Assert.Equal(1, entry.GetProperty("Type").GetInt32());
        // No Pass has run, so this one write shows that a first start saves straight from Init
        // instead of waiting for the end of the frame.
        Assert.Equal(1, _ctx.Files.Writes);
    }

    /// <summary>
    /// The fresh save records a volume of 60, yet the audio manager stays at 100: the stored volume
    /// is applied only when a save already existed at the start.
    /// </summary>
    [Fact]
    public void A_first_start_leaves_the_audio_at_its_own_volumes()
    {
        Start();
        Assert.Equal(100, _ctx.Audio.MusicVolume);
        Assert.Equal(100, _ctx.Audio.SoundVolume);
    }

    /// <summary>
    /// The number counts levels in play order whatever their LockType, so 3 includes S. A number
    /// above the table's size, such as 9 for five levels, opens them all without an error.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "A", "B", "S" })]
    [InlineData(1, new[] { "A" })]
    [InlineData(9, new[] { "A", "B", "S", "C", "D" })]
    public void A_first_start_under_the_fixed_number_rule_opens_the_first_levels_in_play_order(int open, string[] expected)
    {
        Start(OVLevelAddType.FixedNum, open);
        Assert.Equal(expected, SavedLevels());
        Assert.All(expected, id => Assert.Equal(1, TypeOf(id)));
    }

    /// <summary>
    /// This rule follows NextID and ignores LockType: winning A opens B, and winning B opens S
    /// although its LockType is 1. C stays locked because S has not been won.
    /// </summary>
    [Fact]
    public void Under_the_next_level_rule_a_win_opens_the_next_level_even_one_kept_locked_otherwise()
    {
        Start(OVLevelAddType.NextLevel);
        Data.ChangeLevelDataType("A");
        Data.ChangeLevelDataType("B");

        Assert.Equal(2, TypeOf("A"));
        Assert.Equal(2, TypeOf("B"));
        Assert.Equal(1, TypeOf("S"));
        Assert.Null(TypeOf("C"));
        Assert.Equal(new[] { "S" }, Data.LevelLockAnimates);
        Assert.Equal("B", Data.CurLevelWinAnimate);
        // One event is sent per win, named after the level won rather than the one it opened:
        // winning B reports B, not S.
        Assert.Equal(new[] { "解锁关卡 A", "解锁关卡 B" }, _ctx.Analytics.Events.Select(e => e.id));
        Assert.All(_ctx.Analytics.Events, e => Assert.Null(e.parameters));
    }

    [Fact]
    public void Under_the_fixed_number_rule_a_win_opens_the_first_ordinary_locked_level_once()
    {
        Start(OVLevelAddType.FixedNum, 2);
        // Flushes anything the start left waiting, so the count taken next changes only because of
        // the win.
        _ctx.Pass();
        int writes = _ctx.Files.Writes;

        Data.ChangeLevelDataType("A");
        _ctx.Pass();

        Assert.Equal(2, TypeOf("A"));
        // A and B are open at the start. The search for the next locked level runs in play order
        // and passes over S because of its LockType, so it reaches C.
        Assert.Null(TypeOf("S"));
        Assert.Equal(1, TypeOf("C"));
        Assert.Equal(new[] { "C" }, Data.LevelLockAnimates);
        Assert.Equal(writes + 1, _ctx.Files.Writes);

        // A is already at Type 2, so winning it again must have no effect at all: D stays locked,
        // nothing is written and no second event is sent.
        Data.ChangeLevelDataType("A");
        _ctx.Pass();
        Assert.Null(TypeOf("D"));
        Assert.Equal(writes + 1, _ctx.Files.Writes);
        Assert.Single(_ctx.Analytics.Events);
    }

    /// <summary>
    /// All five levels are open from the start, so the search finds no locked level and no unlock
    /// display is queued.
    /// </summary>
    [Fact]
    public void Under_the_fixed_number_rule_nothing_opens_once_every_level_has_an_entry()
    {
        Start(OVLevelAddType.FixedNum, 5);
        Data.ChangeLevelDataType("A");
        Assert.Empty(Data.LevelLockAnimates);
        Assert.Equal(5, SavedLevels().Length);
    }

    [Fact]
    public void Winning_the_last_level_opens_nothing()
    {
        Start(OVLevelAddType.FixedNum, 5);
        // The direct call takes the next-level route from D, the last in play order; the win then
        // takes the fixed-number route with every level already open. Neither finds anything to
        // open.
        Data.addNextLevel("D");
        Data.ChangeLevelDataType("D");
        Assert.Equal(2, TypeOf("D"));
        Assert.Empty(Data.LevelLockAnimates);
    }

    /// <summary>
    /// LevelLockAnimates holds opened levels whose unlock is still to be shown. Winning B takes B
    /// out of the list and puts S in, so only S remains.
    /// </summary>
    [Fact]
    public void Winning_a_level_removes_its_own_pending_unlock_display()
    {
        Start(OVLevelAddType.NextLevel);
        Data.ChangeLevelDataType("A");
        Assert.Equal(new[] { "B" }, Data.LevelLockAnimates);
        Data.ChangeLevelDataType("B");
        Assert.Equal(new[] { "S" }, Data.LevelLockAnimates);
    }

    [Fact]
    public void Reopening_a_level_that_has_an_entry_keeps_its_progress()
    {
        Start(OVLevelAddType.NextLevel);
        Data.ChangeLevelDataType("A");
        Data.ChangeLevelDataTip("B");
        Data.ChangeLevelDataType("B");
        // Emptied so that anything found in the list at the end can only come from the two
        // repeated unlocks below.
        Data.LevelLockAnimates.Clear();

        // A's next level is B, which is already won with its hint bought. Creating its entry again
        // would put Type back to 1 and lose IsTip.
        Data.addNextLevel("A");
        Data.ForceUnlockLevelData("S");

        Assert.Equal(2, TypeOf("B"));
        Assert.True(Data.GetLevelData("B")!.IsTip);
        Assert.Equal(1, TypeOf("S"));
        Assert.Empty(Data.LevelLockAnimates);
    }

    /// <summary>
    /// C is locked but has LockType 0, so the forced unlock refuses it; S has LockType 1 and opens.
    /// An unknown ID is ignored without an exception. The opened entry and its display exist in
    /// memory only, as the unchanged write count after the Pass shows.
    /// </summary>
    [Fact]
    public void A_forced_unlock_opens_only_a_specially_locked_level_and_saves_nothing()
    {
        Start(OVLevelAddType.FixedNum, 2);
        _ctx.Pass();
        int writes = _ctx.Files.Writes;

        Data.ForceUnlockLevelData("C");
        Assert.Null(TypeOf("C"));

        Data.ForceUnlockLevelData("S");
        Assert.Equal(1, TypeOf("S"));
        Assert.Equal(new[] { "S" }, Data.LevelLockAnimates);

        Data.ForceUnlockLevelData("NoSuchLevel");
        _ctx.Pass();
        Assert.Equal(writes, _ctx.Files.Writes);
    }

    [Fact]
    public void Many_save_requests_in_one_frame_cost_one_write_at_the_next_pass()
    {
        Start(OVLevelAddType.NextLevel);
        int writes = _ctx.Files.Writes;

        Data.ChangeLevelDataType("A");
        Data.ChangeLevelDataTip("A");
        Data.ChangeLevelDataAnswer("A");
        Data.SetAchievement(3);
        Data.SetAchievement(5);
        Data.IsGuide = true;
        Data.IsFrist = false;
        Assert.Equal(writes, _ctx.Files.Writes);

        // The first Pass makes the single write for all seven changes; the second shows that the
        // request was cleared and is not written again.
        _ctx.Pass();
        _ctx.Pass();

        Assert.Equal(writes + 1, _ctx.Files.Writes);
        var json = SavedJson();
        Assert.False(json.GetProperty("IsFirst").GetBoolean());
        Assert.True(json.GetProperty("IsGuide").GetBoolean());
        Assert.Equal(new[] { 3, 5 }, json.GetProperty("Achievements").EnumerateArray().Select(a => a.GetInt32()));
        var a = json.GetProperty("Levels").GetProperty("A");
        Assert.Equal(2, a.GetProperty("Type").GetInt32());
        Assert.True(a.GetProperty("IsTip").GetBoolean());
        Assert.True(a.GetProperty("IsAnswer").GetBoolean());
    }

    /// <summary>
    /// Unlike level progress, these two values do not wait for a Pass, and two calls give two
    /// writes instead of being merged.
    /// </summary>
    [Fact]
    public void Menu_positions_are_saved_at_once()
    {
        Start();
        int writes = _ctx.Files.Writes;

        // No pass in between: each is on its way to the disk at once.
        Data.MemoryStageIndex(4);
        Assert.Equal(writes + 1, _ctx.Files.Writes);
        Assert.Equal(4, SavedJson().GetProperty("StageIndex").GetInt32());
        Data.MemoryAchievementPos(0.35);
        Assert.Equal(writes + 2, _ctx.Files.Writes);
        Assert.Equal(0.35, SavedJson().GetProperty("achPos").GetDouble());
        Assert.Equal(4, Data.GetStageIndex());
        Assert.Equal(0.35, Data.GetAchievementPos());
    }

    /// <summary>
    /// IsGuide can only go from false to true, and IsFrist only from true to false. Setting the
    /// reached value again, or trying to go back, is ignored and requests no save.
    /// </summary>
    [Fact]
    public void One_way_flags_ignore_a_second_change_and_save_nothing()
    {
        Start();
        Data.IsGuide = true;
        Data.IsFrist = false;
        _ctx.Pass();
        int writes = _ctx.Files.Writes;

        Data.IsGuide = false;
        Data.IsGuide = true;
        Data.IsFrist = true;
        _ctx.Pass();

        Assert.True(Data.IsGuide);
        Assert.False(Data.IsFrist);
        Assert.Equal(writes, _ctx.Files.Writes);
    }

    [Fact]
    public void Buying_a_hint_refreshes_the_hint_button_and_saves()
    {
        Start();
        int raised = 0;
        // The handler counts calls and checks that the event carries no arguments. Buying the tip
        // and buying the answer raise it once each, hence 2.
        ZREventManager.SP.AddEvent(OVEvent.OVUI_GameUI_UpdateTipBtn, (_, args) => { raised++; Assert.Empty(args); }, this);

        Data.ChangeLevelDataTip("A");
        Data.ChangeLevelDataAnswer("A");
        _ctx.Pass();

        Assert.Equal(2, raised);
        Assert.True(Data.GetLevelData("A")!.IsTip);
        Assert.True(Data.GetLevelData("A")!.IsAnswer);
        Assert.True(SavedJson().GetProperty("Levels").GetProperty("A").GetProperty("IsAnswer").GetBoolean());
    }

    /// <summary>
    /// Only A is open here, so C has no entry. The three calls must neither create one nor raise
    /// the event, write the file or report a win.
    /// </summary>
    [Fact]
    public void Changes_to_a_locked_level_do_nothing()
    {
        Start();
        _ctx.Pass();
        int writes = _ctx.Files.Writes;
        int raised = 0;
        ZREventManager.SP.AddEvent(OVEvent.OVUI_GameUI_UpdateTipBtn, (_, _) => raised++, this);

        Data.ChangeLevelDataTip("C");
        Data.ChangeLevelDataAnswer("C");
        Data.ChangeLevelDataType("C");
        _ctx.Pass();

        Assert.Equal(0, raised);
        Assert.Null(Data.GetLevelData("C"));
        Assert.Equal(writes, _ctx.Files.Writes);
        Assert.Empty(_ctx.Analytics.Events);
    }

    /// <summary>
    /// Editing the returned object changes nothing in the manager. Progress has to go through the
    /// ChangeLevelData methods, which also request the save.
    /// </summary>
    [Fact]
    public void Level_data_is_handed_out_as_a_copy()
    {
        Start();
        var copy = Data.GetLevelData("A")!;
        copy.Type = 2;
        copy.IsTip = true;
        Assert.Equal(1, TypeOf("A"));
        Assert.False(Data.GetLevelData("A")!.IsTip);
    }

    /// <summary>
    /// IsSound is true when the sound is muted, which happens at a volume of 0 or below. For -5 the
    /// next start loads 0, stays muted and applies 0 to music and sound; for 45 it loads and
    /// applies 45 unmuted.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(-5, true, 0)]
    [InlineData(45, false, 45)]
    public void The_next_start_applies_the_saved_volume(int volume, bool muted, int applied)
    {
        // A volume below the slider's range comes back as its lowest value, still muted.
        int loaded = Math.Clamp(volume, 0, 100);
        Start();
        Data.SoundVolume = volume;
        Assert.Equal(muted, Data.IsSound);
        // Changing this flag requests a save, so the Pass below writes the new volume along with
        // it.
        Data.IsGuide = true;
        _ctx.Pass();

        Restart();

        Assert.Equal(loaded, Data.SoundVolume);
        Assert.Equal(muted, Data.IsSound);
        Assert.Equal(applied, _ctx.Audio.MusicVolume);
        Assert.Equal(applied, _ctx.Audio.SoundVolume);
    }

    [Fact]
    public void The_next_start_loads_the_progress_without_writing()
    {
        Start(OVLevelAddType.NextLevel);
        Data.ChangeLevelDataType("A");
        Data.SetAchievement(7);
        _ctx.Pass();
        int writes = _ctx.Files.Writes;

        Restart();

        // The recording file system outlives the restart, so the counts are comparable: loading an
        // existing save must not write it back.
        Assert.Equal(writes, _ctx.Files.Writes);
        Assert.Equal(2, TypeOf("A"));
        Assert.Equal(1, TypeOf("B"));
        Assert.True(Data.IsAchievement(7));
        Assert.False(Data.IsAchievement(8));
        // B's unlock display was still pending when the first run ended. Pending displays and the
        // last win belong to a single run and are not restored.
        Assert.Empty(Data.LevelLockAnimates);
        Assert.Null(Data.CurLevelWinAnimate);
    }

    /// <summary>
    /// Calls Init directly because Start uses the default name. The wait is needed since the first
    /// save is finished by the background writer, and the file might not exist yet.
    /// </summary>
    [Fact]
    public void A_given_data_name_gets_the_save_extension()
    {
        _ctx.UnlockRule(OVLevelAddType.NextLevel).Levels(Chain);
        Data.Init("Profile");
        Assert.Equal("Profile.zorel", Data.DataName);
        ZRSaveData.WaitForPendingWrites();
        Assert.True(File.Exists(Path.Combine(_ctx.DataPath, "Profile.zorel")));
    }

    [Fact]
    public void The_save_key_is_the_application_identifier()
    {
        // Must be set before Start, because the first save is made inside Init and is enciphered
        // with this value. Deciphering with a different key gives null instead of unreadable text.
        _ctx.World.Application.Identifier = "com.orvane.test";
        Start();
        ZRSaveData.WaitForPendingWrites();
        var bytes = File.ReadAllBytes(_ctx.SavePath);
        Assert.NotNull(ZREncrypt.DecryptToString(bytes, "com.orvane.test"));
        Assert.Null(ZREncrypt.DecryptToString(bytes, "com.orvane.game"));
    }

    /// <summary>
    /// The cases fail at different stages: some contents cannot be deciphered at all, while others
    /// decipher properly but hold broken JSON, an array or null instead of a user data object. Keys
    /// are written out because theory data is built in a static method, with no context to ask.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "random bytes", new byte[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0, 1, 2 } },
        { "an empty file", Array.Empty<byte>() },
        { "three bytes", new byte[] { 1, 2, 3 } },
        { "a cut save", ZREncrypt.Encrypt("""{"IsFirst":false,"Levels":{"A":{"ID":"A","Type":2}}}""", "com.orvane.game")[..^8] },
        { "another key", ZREncrypt.Encrypt("""{"IsFirst":false}""", "com.someone.else") },
        { "text that is not user data", ZREncrypt.Encrypt("""{"IsFirst": "#$%""", "com.orvane.game") },
        { "a JSON array", ZREncrypt.Encrypt("[1,2,3]", "com.orvane.game") },
        { "JSON null", ZREncrypt.Encrypt("null", "com.orvane.game") },
    };

    /// <summary>
    /// The bad file is in place before Start, so Init finds it. Its exact bytes must end up under
    /// the .damaged name, with one error line in the log, and a normal first start then writes a
    /// new save with only A open. The label serves only as the assertion message.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_kept_aside_logged_once_and_the_player_starts_fresh(string what, byte[] content)
    {
        Directory.CreateDirectory(_ctx.DataPath);
        File.WriteAllBytes(_ctx.SavePath, content);

        Start(OVLevelAddType.NextLevel);

        Assert.Equal(content, File.ReadAllBytes(_ctx.SavePath + ".damaged"));
        Assert.Equal(1, _ctx.World.Log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Equal(1, _ctx.ErrorLines("is damaged"));
        Assert.True(_ctx.World.Log.Contains("UserData.zorel.damaged"), what);
        Assert.True(Data.IsFrist);
        Assert.Equal(new[] { "A" }, SavedLevels());
    }

    /// <summary>
    /// The first bad file takes the .damaged name. When the second is found that name is in use, so
    /// it becomes .damaged2 and both remain available.
    /// </summary>
    [Fact]
    public void A_second_damaged_save_does_not_replace_the_first_one_kept()
    {
        Directory.CreateDirectory(_ctx.DataPath);
        File.WriteAllBytes(_ctx.SavePath, new byte[] { 1, 1, 1, 1 });
        Start();
        // The fresh save of the first start is on its way: another damage must come after it.
        ZRSaveData.WaitForPendingWrites();
        File.WriteAllBytes(_ctx.SavePath, new byte[] { 2, 2, 2, 2 });
        Restart();

        Assert.Equal(new byte[] { 1, 1, 1, 1 }, File.ReadAllBytes(_ctx.SavePath + ".damaged"));
        Assert.Equal(new byte[] { 2, 2, 2, 2 }, File.ReadAllBytes(_ctx.SavePath + ".damaged2"));
    }

    /// <summary>
    /// Level A has no ID in the file and gets it from its dictionary key. The null entry for B
    /// counts as a locked level, and null Achievements must still accept a new one afterwards.
    /// </summary>
    [Fact]
    public void A_save_with_explicit_nulls_loads_as_empty_collections()
    {
        _ctx.WriteSave("""{"IsFirst":false,"Levels":{"A":{"Type":2},"B":null},"Achievements":null}""");

        Start();

        Assert.Equal(2, TypeOf("A"));
        Assert.Equal("A", Data.GetLevelData("A")!.ID);
        Assert.Null(Data.GetLevelData("B"));
        Assert.False(Data.IsAchievement(1));
        Data.SetAchievement(1);
        Assert.True(Data.IsAchievement(1));
    }

    /// <summary>
    /// Missing members take their first-start values, 60 and 1.0, not zero. Since a save was found,
    /// the 60 is also applied to the audio, unlike on a real first start.
    /// </summary>
    [Fact]
    public void An_older_save_without_some_members_reads_them_as_at_first_start()
    {
        _ctx.WriteSave("""{"IsFirst":false,"Levels":{"A":{"ID":"A","Type":1}}}""");
        Start();
        Assert.Equal(60, Data.SoundVolume);
        Assert.Equal(1.0, Data.GetAchievementPos());
        Assert.Equal(60, _ctx.Audio.MusicVolume);
    }

    [Fact]
    public void A_save_interrupted_before_the_move_keeps_the_previous_save_and_the_next_one_succeeds()
    {
        Start(OVLevelAddType.NextLevel);
        string before = _ctx.ReadSave();

        // The temporary file is written but never moved over the save, so the old file stays
        // whole. The failure shows up as one error line in the log; Pass does not throw.
        _ctx.Files.FailBeforeMove = true;
        Data.ChangeLevelDataType("A");
        _ctx.Pass();

        Assert.Equal(before, _ctx.ReadSave());
        Assert.Equal(1, _ctx.ErrorLines("could not be saved"));

        _ctx.Files.FailBeforeMove = false;
        // The win on A is still in memory, and this new request writes the whole state, so the
        // restart below finds both the win and the achievement.
        Data.SetAchievement(2);
        _ctx.Pass();

        Restart();
        Assert.Equal(2, TypeOf("A"));
        Assert.True(Data.IsAchievement(2));
        Assert.Equal(0, _ctx.ErrorLines("is damaged"));
    }

    /// <summary>
    /// B, the next level in play order, still has no entry after the call, and the file still lists
    /// only A.
    /// </summary>
    [Fact]
    public void Unlocking_all_levels_changes_nothing()
    {
        Start();
        Data.UnLockAllLevel();
        Assert.Equal(new[] { "A" }, SavedLevels());
        Assert.Null(Data.GetLevelData("B"));
    }
}
