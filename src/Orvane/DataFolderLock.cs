namespace Orvane;

/// <summary>
/// One running game per data folder. The lock is an exclusive lock on a file in the folder, which
/// the operating system drops when the process ends in any way, so a crash never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Orvane.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock, or refuses when another game holds it.</summary>
    /// <exception cref="StartupException">Another running game has the folder.</exception>
    public static DataFolderLock? Acquire(string folder, Orvane.Engine.EngineLog? log = null)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // An exclusive share is an exclusive advisory lock on Unix and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException ex)
        {
            // A folder we may not write to: nothing could be saved there either, and the save says so on its own.
            log?.Warning($"The data folder '{folder}' cannot be locked ({ex.Message}); another game started on it would not be stopped.");
            return null;
        }
        catch (IOException ex) when (Directory.Exists(path))
        {
            throw new StartupException($"The data folder '{folder}' cannot be locked: '{FileName}' in it is a folder.", inner: ex);
        }
        catch (IOException ex)
        {
            throw new StartupException($"Another Orvane game is already running on the data folder '{folder}' ({ex.Message}); close it first or give another --data-dir.", inner: ex);
        }
    }

    public void Dispose() => _file.Dispose();
}
