/*
 * Checks how ZRSaveData stores encrypted text in files and how it behaves when a write breaks off
 * or a file is damaged. Each test gets its own context, whose folder and file system the store
 * works on, and the constructor sets the key before the test body runs. Reads have three outcomes
 * that callers must keep apart: the text, an empty string for a file that is missing or empty, and
 * null for one that can't be deciphered. Writes go to a temporary file that is then moved over the
 * save, and the switches on the context's file system interrupt that path at chosen points.
 */
using Orvane.Game.Data;

namespace Orvane.Game.Tests.Data;

public sealed class ZRSaveDataTests : IDisposable
{
    private const string Key = "com.orvane.game";
    private readonly DataTestContext _ctx = new();
    /// <summary>
    /// Fields are initialised in the order they are written, so the context exists before SP is
    /// read. The reference is kept for the whole test; after ResetForTests a test has to read SP
    /// again.
    /// </summary>
    private readonly ZRSaveData _store = ZRSaveData.SP;

    public ZRSaveDataTests() => _store.Init(Key);

    public void Dispose() => _ctx.Dispose();

    private string PathOf(string name) => Path.Combine(_ctx.DataPath, name);

    [Fact]
    public void A_name_never_written_reads_as_empty_and_does_not_exist()
    {
        Assert.False(_store.isExists("Never.zorel"));
        Assert.Equal("", _store.ReadData("Never.zorel"));
    }

    [Fact]
    public void The_file_holds_exactly_the_ciphertext_of_the_text()
    {
        const string text = """{"IsFirst":true,"Levels":{"Level1":{"ID":"Level1","Type":1}},"note":"关卡"}""";
        _store.WriteData("Save.zorel", text);

        var bytes = File.ReadAllBytes(PathOf("Save.zorel"));
        // Comparing with the bare cipher output shows that the file carries no header or other
        // framing, so adding one would make existing saves unreadable.
        Assert.Equal(ZREncrypt.Encrypt(ZREncrypt.utf8.GetBytes(text), ZREncrypt.utf8.GetBytes(Key)), bytes);
        Assert.Equal(0, bytes.Length % 4);
        Assert.True(_store.isExists("Save.zorel"));
        Assert.Equal(text, _store.ReadData("Save.zorel"));
        Assert.False(File.Exists(PathOf("Save.zorel" + ZRSaveData.TempSuffix)));
    }

    [Fact]
    public void Writing_the_empty_text_leaves_an_empty_file_that_reads_as_empty()
    {
        _store.WriteData("Save.zorel", "");
        Assert.Empty(File.ReadAllBytes(PathOf("Save.zorel")));
        Assert.Equal("", _store.ReadData("Save.zorel"));
    }

    [Fact]
    public void A_write_replaces_the_whole_file()
    {
        _store.WriteData("Save.zorel", new string('x', 500));
        _store.WriteData("Save.zorel", "short");
        Assert.Equal("short", _store.ReadData("Save.zorel"));
        // Five bytes fill two words, and the length word brings the file to 12 bytes. The first
        // save took 504, so a write that didn't shorten the file would show here.
        Assert.Equal(12, new FileInfo(PathOf("Save.zorel")).Length);
    }

    [Fact]
    public void A_file_written_under_another_key_reads_as_null()
    {
        _store.WriteData("Save.zorel", "progress");
        ZRSaveData.ResetForTests();
        // The reset also drops the file system, so it is set again to keep the store on this
        // test's folder before the other key goes in.
        ZRSaveData.SP.FileSystem = _ctx.Files;
        ZRSaveData.SP.Init("com.other.game");
        Assert.Null(ZRSaveData.SP.ReadData("Save.zorel"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(1)]
    public void A_cut_file_reads_as_null(int cut)
    {
        // 100 bytes give a file of 104. The cuts leave 100, 99 and 103 bytes, so both whole words
        // and broken ones must read as null.
        _store.WriteData("Save.zorel", new string('p', 100));
        var bytes = File.ReadAllBytes(PathOf("Save.zorel"));
        File.WriteAllBytes(PathOf("Save.zorel"), bytes[..^cut]);
        Assert.Null(_store.ReadData("Save.zorel"));
    }

    private string[] TemporaryFiles() => Directory.GetFiles(_ctx.DataPath, "*" + ZRSaveData.TempSuffix);

    [Fact]
    public void A_crash_between_the_temporary_file_and_the_move_leaves_the_old_save()
    {
        _store.WriteData("Save.zorel", "old progress");
        // From here a write fails after its temporary file is complete but before the move, the
        // last moment at which the old save is still in place.
        _ctx.Files.FailBeforeMove = true;

        Assert.Throws<IOException>(() => _store.WriteData("Save.zorel", "new progress"));

        Assert.Equal("old progress", _store.ReadData("Save.zorel"));
        // The failed write has to remove its own temporary file before the exception leaves it.
        Assert.Empty(TemporaryFiles());

        // The same store must work again once the fault is gone, so a failure may leave no state
        // behind that blocks later writes.
        _ctx.Files.FailBeforeMove = false;
        _store.WriteData("Save.zorel", "newer progress");
        Assert.Equal("newer progress", _store.ReadData("Save.zorel"));
        Assert.Empty(TemporaryFiles());
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_run_is_removed_by_the_next_write()
    {
        _store.WriteData("Save.zorel", "old progress");
        // The leftover is recognised by the save's name in front and the suffix at the end; the
        // part between belongs to another run and can't be known in advance.
        File.WriteAllBytes(PathOf("Save.zorel.4242-0123456789abcdef0123456789abcdef" + ZRSaveData.TempSuffix), new byte[] { 1, 2 });
        File.WriteAllBytes(PathOf("Other.zorel.1-1" + ZRSaveData.TempSuffix), new byte[] { 3 });

        _store.WriteData("Save.zorel", "new progress");

        // The leftover of the other save must stay, because cleaning up by suffix alone could
        // delete a file that another writer is still using.
        Assert.Equal(new[] { PathOf("Other.zorel.1-1" + ZRSaveData.TempSuffix) }, TemporaryFiles());
    }

    [Fact]
    public void Each_write_uses_a_temporary_file_of_its_own()
    {
        // Two writers on one folder must never write into the same temporary file, or one could
        // move the other's half-written bytes over the save.
        var temps = new List<string>();
        // The event hands over the path of each temporary file, which is the only way to see it,
        // since the file is gone once the write returns.
        _ctx.Files.Written += temps.Add;
        _store.WriteData("Save.zorel", "one");
        _store.WriteData("Save.zorel", "two");

        Assert.Equal(2, temps.Distinct().Count());
        Assert.All(temps, t => Assert.StartsWith(PathOf("Save.zorel."), t));
        Assert.All(temps, t => Assert.EndsWith(ZRSaveData.TempSuffix, t));
    }

    [Fact]
    public void A_crash_while_writing_the_temporary_file_leaves_the_old_save()
    {
        _store.WriteData("Save.zorel", "old progress");
        // Here the temporary file itself stays incomplete, so the old text survives only if those
        // bytes are never moved over the save.
        _ctx.Files.FailMidWrite = true;

        Assert.Throws<IOException>(() => _store.WriteData("Save.zorel", new string('n', 400)));

        Assert.Equal("old progress", _store.ReadData("Save.zorel"));
    }

    [Fact]
    public void The_data_folder_is_created_on_the_first_write()
    {
        // Neither the context nor Init creates the folder, so the write below has to.
        Assert.False(Directory.Exists(_ctx.DataPath));
        _store.WriteData("Save.zorel", "x");
        Assert.Equal("x", _store.ReadData("Save.zorel"));
    }

    [Fact]
    public void A_damaged_file_is_kept_under_a_new_name_each_time()
    {
        // The damaged file is written by hand, so no write of the store has created the folder
        // yet.
        Directory.CreateDirectory(_ctx.DataPath);
        File.WriteAllBytes(PathOf("Save.zorel"), new byte[] { 1, 2, 3 });
        Assert.Equal("Save.zorel.damaged", _store.KeepDamaged("Save.zorel"));
        // The first call moved the damaged file away, so the name is free again. The second call
        // must then choose a new name and not overwrite the first copy, which may be all that is
        // left of a player's progress.
        File.WriteAllBytes(PathOf("Save.zorel"), new byte[] { 4, 5 });
        Assert.Equal("Save.zorel.damaged2", _store.KeepDamaged("Save.zorel"));

        Assert.False(_store.isExists("Save.zorel"));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(PathOf("Save.zorel.damaged")));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(PathOf("Save.zorel.damaged2")));
    }

    [Theory]
    [InlineData("../Save.zorel")]
    [InlineData("sub/Save.zorel")]
    [InlineData("..")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
    {
        // Assert.Throws accepts this exact exception type and no subclass, so an
        // ArgumentNullException for the empty name would fail the test.
        Assert.Throws<ArgumentException>(() => _store.WriteData(name, "x"));
        Assert.Throws<ArgumentException>(() => _store.ReadData(name));
    }

    [Fact]
    public void Reading_or_writing_before_the_key_is_set_is_an_error()
    {
        // This drops the key that the constructor has set, and SP is read anew because _store
        // still refers to the earlier object.
        ZRSaveData.ResetForTests();
        Assert.Throws<InvalidOperationException>(() => ZRSaveData.SP.WriteData("Save.zorel", "x"));
    }
}
