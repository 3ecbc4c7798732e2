/*
 * Holds the background writer at chosen moments and checks which texts reach the disk and in what
 * order. HoldWriteOf stops one write at a gate, the test makes more changes behind it, and opening
 * the gate lets the writer go on. Published then lists the decrypted writes in order. Reading
 * through the store or ReadSave waits for writes still owed, while File.ReadAllBytes shows the
 * disk as it is at that moment, so the choice between them matters in each test.
 */
using System.Text.Json;
using Orvane.Engine;
using Orvane.Game.Data;
using Orvane.Game.Shell;

namespace Orvane.Game.Tests.Data;

/// <summary>Saves written in the background: the newest text always wins, failures are told once, nothing owed is left behind.</summary>
public sealed class SaveWriterTests : IDisposable
{
    /// <summary>
    /// An upper limit for waits that normally end much sooner; it only runs out when something is
    /// stuck.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(10);
    private readonly DataTestContext _ctx = new();
    private readonly List<ManualResetEventSlim> _gates = new();

    public void Dispose()
    {
        // A test that failed while the writer was held must not hold the next one.
        _ctx.Files.Gate = null;
        // The gate is taken away first, so no later write can stop at it. Setting a gate that is
        // already open changes nothing, so those opened by the test need no special care.
        foreach (var gate in _gates) gate.Set();
        _ctx.Dispose();
    }

    private static OVUserDataManager Data => OVUserDataManager.SP;

    private string Key => _ctx.World.Application.Identifier;

    private void Start()
    {
        _ctx.UnlockRule(OVLevelAddType.NextLevel).Levels(("A", 0, "B", 0), ("B", 1, "", 0));
        Data.Init();
        // Lets the save of the first start go out here, so that counts taken after Start cover the
        // test's own changes.
        _ctx.Pass();
    }

    /// <summary>Makes the change and returns once the writer is inside the write it caused, held there until the gate opens.</summary>
    private ManualResetEventSlim HoldWriteOf(Action change)
    {
        var gate = new ManualResetEventSlim(false);
        _gates.Add(gate);
        // Must be in place before the change, or the writer could run past before there is a gate
        // to stop at.
        _ctx.Files.Gate = gate;
        change();
        // Waiting for the writer to enter makes the order certain: whatever the test changes next
        // comes after this text was taken.
        Assert.True(_ctx.Files.Entered.Wait(Long), "the writer never started the write");
        // Only that one write is held.
        _ctx.Files.Gate = null;
        return gate;
    }

    /// <summary>Opens the gate a moment later, from another thread, while this one waits.</summary>
    private static void OpenSoon(ManualResetEventSlim gate) => _ = Task.Run(async () =>
    {
        // The calling test is blocked in a read or in FinishSaving and cannot open the gate
        // itself; the delay gives it time to get there.
        await Task.Delay(50);
        gate.Set();
    });

    /// <summary>
    /// The skip leaves out writes made before the part under test, such as those of Start.
    /// </summary>
    private (string File, string Text)[] Published(int skip = 0) => _ctx.Files.Published.Skip(skip)
        .Select(p => (Path.GetFileName(p.Path), ZREncrypt.DecryptToString(p.Bytes, Key)!)).ToArray();

    private int[] PublishedStageIndexes(int skip) => Published(skip)
        .Select(p => JsonDocument.Parse(p.Text).RootElement.GetProperty("StageIndex").GetInt32()).ToArray();

    private JsonElement SavedJson() => JsonDocument.Parse(_ctx.ReadSave()).RootElement;

    [Fact]
    public void Changes_made_while_a_write_is_under_way_are_written_once_as_the_newest()
    {
        Start();
        int before = _ctx.Files.Published.Count;

        var gate = HoldWriteOf(() => Data.MemoryStageIndex(1));
        // These 199 changes all fall behind the held write, and each replaces the text still
        // waiting, so only 1 and 200 are written.
        for (int i = 2; i <= 200; i++) Data.MemoryStageIndex(i);
        gate.Set();

        Assert.Equal(new[] { 1, 200 }, PublishedStageIndexes(before));
        Assert.Equal(200, SavedJson().GetProperty("StageIndex").GetInt32());
    }

    [Fact]
    public void Many_quick_changes_never_write_an_older_text_after_a_newer_one()
    {
        Start();
        int before = _ctx.Files.Published.Count;

        for (int i = 1; i <= 300; i++)
        {
            Data.MemoryStageIndex(i);
            if (i % 7 == 0) Data.SetAchievement(i);
            // Runs a schedule step at uneven moments, so saves requested by SetAchievement mix
            // with those MemoryStageIndex makes at once.
            if (i % 13 == 0) _ctx.Schedule.Update(1f / 60f);
        }

        var written = PublishedStageIndexes(before);
        Assert.NotEmpty(written);
        // Pairs each write with the next: 1, 40, 300 gives (1, 40) and (40, 300). How many writes
        // there are depends on timing, so only their order and the last one are fixed.
        Assert.True(written.Zip(written.Skip(1)).All(p => p.First < p.Second), "out of order: " + string.Join(",", written));
        Assert.Equal(300, written[^1]);
        var saved = SavedJson();
        Assert.Equal(300, saved.GetProperty("StageIndex").GetInt32());
        // The multiples of 7 from 7 to 294. The last text, with index 300, has to carry them all,
        // however many writes were skipped.
        Assert.Equal(Enumerable.Range(1, 300).Where(i => i % 7 == 0), saved.GetProperty("Achievements").EnumerateArray().Select(a => a.GetInt32()));
    }

    [Fact]
    public void A_file_saved_over_and_over_does_not_hold_back_another_and_each_gets_its_newest_text()
    {
        var store = ZRSaveData.SP;
        // The store is used without the data manager, so no UserData write gets in between and
        // Published needs no skip.
        store.Init(Key);

        var gate = HoldWriteOf(() => store.WriteDataLater("A.zorel", "a1", null));
        store.WriteDataLater("B.zorel", "b1", null);
        store.WriteDataLater("A.zorel", "a2", null);
        store.WriteDataLater("A.zorel", "a3", null);
        gate.Set();

        // a2 is replaced by a3 while it waits. It was asked for after b1, so B is written between
        // the two texts of A.
        Assert.Equal(new[] { ("A.zorel", "a1"), ("B.zorel", "b1"), ("A.zorel", "a3") }, Published());
        Assert.Equal("a3", store.ReadData("A.zorel"));
        Assert.Equal("b1", store.ReadData("B.zorel"));
    }

    [Fact]
    public void Reading_a_file_in_the_same_run_waits_for_its_newest_text()
    {
        var store = ZRSaveData.SP;
        store.Init(Key);

        var gate = HoldWriteOf(() => store.WriteDataLater("New.zorel", "first", null));
        store.WriteDataLater("New.zorel", "second", null);
        OpenSoon(gate);

        // The first write is still held or only just released, so the answer has to count a text
        // that is not yet on disk.
        Assert.True(store.isExists("New.zorel"));
        Assert.Equal("second", store.ReadData("New.zorel"));
    }

    [Theory]
    [InlineData(false, "simulated crash before the move")]
    [InlineData(true, "simulated crash while writing")]
    public void A_failed_write_is_logged_in_one_line_keeps_the_previous_save_and_the_next_change_retries(bool midWrite, string failure)
    {
        Start();
        string before = _ctx.ReadSave();

        // Exactly one of the two failures is switched on: during the write, or after it but before
        // the move into place.
        _ctx.Files.FailMidWrite = midWrite;
        _ctx.Files.FailBeforeMove = !midWrite;
        Data.MemoryStageIndex(5);

        // Read ahead of the log and folder checks: reading waits for the writer, so the failed
        // write is over by then.
        Assert.Equal(before, _ctx.ReadSave());
        Assert.Equal(new[] { $"The progress could not be saved to 'UserData.zorel': {failure}. The previous save is kept." },
            _ctx.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        Assert.Empty(Directory.GetFiles(_ctx.DataPath, "*" + ZRSaveData.TempSuffix));

        _ctx.Files.FailMidWrite = _ctx.Files.FailBeforeMove = false;
        Data.MemoryStageIndex(6);

        Assert.Equal(6, SavedJson().GetProperty("StageIndex").GetInt32());
        // Still one line in all, so the retry that worked logged no further failure.
        Assert.Equal(1, _ctx.ErrorLines("could not be saved"));
    }

    [Fact]
    public void Finishing_at_the_end_of_a_run_makes_a_save_still_requested_and_waits_until_all_are_on_disk()
    {
        Start();

        var gate = HoldWriteOf(() => Data.MemoryStageIndex(3));
        // Requested only: the pass that would save it never comes, as when the window closes.
        Data.SetAchievement(8);
        OpenSoon(gate);

        // Two things are owed here: the held write of index 3 and the save that was only
        // requested. Waiting for the first alone would lose achievement 8.
        Assert.True(Data.FinishSaving(Long));

        // Straight from the disk, with no wait of its own.
        var saved = JsonDocument.Parse(ZREncrypt.DecryptToString(File.ReadAllBytes(_ctx.SavePath), Key)!).RootElement;
        Assert.Equal(3, saved.GetProperty("StageIndex").GetInt32());
        Assert.Equal(new[] { 8 }, saved.GetProperty("Achievements").EnumerateArray().Select(a => a.GetInt32()));
    }

    [Fact]
    public void Finishing_gives_up_after_its_time_with_a_warning_and_the_previous_save_whole()
    {
        Start();
        var before = File.ReadAllBytes(_ctx.SavePath);

        var gate = HoldWriteOf(() => Data.MemoryStageIndex(3));

        // The gate stays shut, so this call can only run out of time.
        Assert.False(Data.FinishSaving(TimeSpan.FromMilliseconds(30)));
        Assert.Equal(1, _ctx.World.Log.Count("still being saved"));
        Assert.Equal(before, File.ReadAllBytes(_ctx.SavePath));

        gate.Set();
        // Giving up waiting does not cancel the write; once the gate opens, it completes.
        Assert.Equal(3, SavedJson().GetProperty("StageIndex").GetInt32());
    }

    [Fact]
    public void Finishing_with_nothing_owed_writes_nothing()
    {
        Start();
        int writes = _ctx.Files.Writes;

        Assert.True(Data.FinishSaving(Long));

        Assert.Equal(writes, _ctx.Files.Writes);
    }
}
