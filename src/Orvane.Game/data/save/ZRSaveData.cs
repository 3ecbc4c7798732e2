namespace Orvane.Game.Data;

/// <summary>
/// Named text files in the application's persistent data folder, enciphered with <see cref="ZREncrypt"/>
/// under the key given to <see cref="Init"/>. A file holds exactly the ciphertext of its text: no header.
/// A write goes to a temporary file of its own ("&lt;name&gt;.&lt;unique&gt;.tmp") beside the file and is
/// then moved over it, so a crash at any moment leaves the old file or the new one, never a short or
/// empty one, and two writers never write into each other's temporary file.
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

    /// <summary>Forgets the instance and its key (tests only).</summary>
    internal static void ResetForTests() => m_instance = null;

    /// <summary>Sets the key: the text's UTF-8 bytes. Called once, before any read or write.</summary>
    public void Init(string key) => m_bkey = ZREncrypt.utf8.GetBytes(key);

    public bool isExists(string name) => FileSystem.Exists(PathOf(name));

    /// <summary>Replaces the whole file with the enciphered text.</summary>
    /// <exception cref="IOException">The file system refused; the previous file, if any, is unchanged.</exception>
    public void WriteData(string name, string data)
    {
        string path = PathOf(name);
        string folder = Path.GetDirectoryName(path)!;
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        var bytes = ZREncrypt.Encrypt(ZREncrypt.utf8.GetBytes(data), Key);
        FileSystem.CreateDirectory(folder);
        try
        {
            FileSystem.WriteAllBytesDurably(temp, bytes);
            FileSystem.MoveOver(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // Leftovers of writes that a crash cut off; only one game runs on a data folder, so none is in use.
        foreach (var stale in FileSystem.FilesMatching(folder, name + ".*" + TempSuffix)) TryDelete(stale);
    }

    private void TryDelete(string path)
    {
        try { FileSystem.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The deciphered text; the empty string when the file does not exist; null when the file
    /// exists but does not decipher under the key (damaged, cut short, or written with another key).
    /// </summary>
    public string? ReadData(string name)
    {
        string path = PathOf(name);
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
