using System.Runtime.ExceptionServices;

namespace Orvane.Game.Data;

/// <summary>
/// Named text files in the application's persistent data folder, enciphered with <see cref="ZREncrypt"/>
/// under the key given to <see cref="Init"/>. A file holds exactly the ciphertext of its text: no header.
/// A write goes to a temporary file of its own ("&lt;name&gt;.&lt;unique&gt;.tmp") beside the file and is
/// then moved over it, so a crash at any moment leaves the old file or the new one, never a short or
/// empty one, and two writers never write into each other's temporary file. Writes are made by one
/// background writer (<see cref="SaveWriter"/>), so a frame that saves does not wait for the disk;
/// reads, existence checks and setting aside wait for the writes of their file still owed.
/// </summary>
public sealed class ZRSaveData
{
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    private static ZRSaveData? m_instance;

    private byte[]? m_bkey;

    public static ZRSaveData SP => m_instance ??= new ZRSaveData();

    /// <summary>File operations; tests replace them to interrupt a write.</summary>
    internal ISaveFileSystem FileSystem { get; set; } = DiskSaveFileSystem.Instance;

    /// <summary>
    /// Forgets the instance and its key (tests, and a host starting a second game in one process). The
    /// writes still owed are finished first, so the next game reads what the last one saved.
    /// </summary>
    internal static void ResetForTests()
    {
        WaitForPendingWrites(ResetWait);
        m_instance = null;
    }

    private static readonly TimeSpan ResetWait = TimeSpan.FromSeconds(10);

    /// <summary>Sets the key: the text's UTF-8 bytes. Called once, before any read or write.</summary>
    public void Init(string key) => m_bkey = ZREncrypt.utf8.GetBytes(key);

    public bool isExists(string name)
    {
        string path = PathOf(name);
        SaveWriter.WaitUntilWritten(path, Timeout.InfiniteTimeSpan);
        return FileSystem.Exists(path);
    }

    /// <summary>
    /// Queues the text to replace the whole file and returns at once: the background writer enciphers
    /// and writes it as <see cref="WriteData"/> does. Of several texts queued for one file before the
    /// writer gets to it, only the newest is written. A refused write is handed to
    /// <paramref name="failed"/> (on the writer's thread, with the name); the previous file stays intact.
    /// </summary>
    public void WriteDataLater(string name, string data, Action<string, Exception>? failed) =>
        SaveWriter.Enqueue(new SaveJob(PathOf(name), name, data, Key, FileSystem, failed));

    /// <summary>Replaces the whole file with the enciphered text and returns once it is on disk.</summary>
    /// <exception cref="IOException">The file system refused; the previous file, if any, is unchanged.</exception>
    public void WriteData(string name, string data)
    {
        // Through the writer too, so that it can never land before or after a queued write of the same file.
        string path = PathOf(name);
        if (SaveWriter.OnWriterThread)
        {
            // Asked while the writer reports a failure: it writes one file at a time, so this one is written here and now.
            WriteNow(new SaveJob(path, name, data, Key, FileSystem, null));
            return;
        }
        ExceptionDispatchInfo? failure = null;
        SaveWriter.Enqueue(new SaveJob(path, name, data, Key, FileSystem, (_, ex) => failure = ExceptionDispatchInfo.Capture(ex)));
        SaveWriter.WaitUntilWritten(path, Timeout.InfiniteTimeSpan);
        failure?.Throw();
    }

    /// <summary>
    /// Waits until every queued write has reached the disk or failed, for at most <paramref name="timeout"/>
    /// (<see cref="Timeout.InfiniteTimeSpan"/>: as long as it takes). False when time ran out first.
    /// </summary>
    public static bool WaitForPendingWrites(TimeSpan timeout) => SaveWriter.WaitUntilWritten(null, timeout);

    /// <summary>Waits as long as it takes until every queued write has reached the disk or failed.</summary>
    public static void WaitForPendingWrites() => SaveWriter.WaitUntilWritten(null, Timeout.InfiniteTimeSpan);

    /// <summary>One write, on the calling thread: a temporary file of its own, flushed, then moved over the file.</summary>
    internal static void WriteNow(SaveJob job)
    {
        var files = job.Files;
        string folder = Path.GetDirectoryName(job.Path)!;
        string temp = $"{job.Path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        var bytes = ZREncrypt.Encrypt(ZREncrypt.utf8.GetBytes(job.Text), job.Key);
        files.CreateDirectory(folder);
        try
        {
            files.WriteAllBytesDurably(temp, bytes);
            files.MoveOver(temp, job.Path);
        }
        catch
        {
            TryDelete(files, temp);
            throw;
        }
        // Leftovers of writes that a crash cut off; only one game runs on a data folder, and it writes one file at a time, so none is in use.
        foreach (var stale in files.FilesMatching(folder, job.Name + ".*" + TempSuffix)) TryDelete(files, stale);
    }

    private static void TryDelete(ISaveFileSystem files, string path)
    {
        try { files.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The deciphered text; the empty string when the file does not exist; null when the file
    /// exists but does not decipher under the key (damaged, cut short, or written with another key).
    /// </summary>
    public string? ReadData(string name)
    {
        string path = PathOf(name);
        // The newest text this run asked for, not the one before it.
        SaveWriter.WaitUntilWritten(path, Timeout.InfiniteTimeSpan);
        if (!FileSystem.Exists(path)) return "";
        return ZREncrypt.DecryptToString(FileSystem.ReadAllBytes(path), Key);
    }

    /// <summary>
    /// Moves an unreadable file aside as "&lt;name&gt;.damaged" (or ".damaged2", ".damaged3", … when
    /// earlier ones are kept), so that a fresh save cannot overwrite what might still be recovered.
    /// </summary>
    /// <returns>The name the file is now kept under.</returns>
    public string KeepDamaged(string name)
    {
        string path = PathOf(name);
        SaveWriter.WaitUntilWritten(path, Timeout.InfiniteTimeSpan);
        string kept = name + DamagedSuffix;
        for (int n = 2; FileSystem.Exists(PathOf(kept)); n++) kept = name + DamagedSuffix + n;
        FileSystem.MoveOver(path, PathOf(kept));
        return kept;
    }

    private byte[] Key => m_bkey ?? throw new InvalidOperationException("ZRSaveData.Init must set the key before the first read or write.");

    private static string PathOf(string name)
    {
        // Names are plain file names: a separator or ".." would put a save outside the data folder.
        if (string.IsNullOrEmpty(name) || name != Path.GetFileName(name) || name is "." or "..")
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        return Path.Combine(World.Current.Application.PersistentDataPath, name);
    }
}
