namespace Orvane.Game.Data;

/// <summary>
/// The few file operations the save store needs. The store goes through this seam so that tests
/// can stop a write at any step and see what a crash there would leave on disk.
/// </summary>
internal interface ISaveFileSystem
{
    bool Exists(string path);
    byte[] ReadAllBytes(string path);
    void CreateDirectory(string path);

    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the device.</summary>
    void WriteAllBytesDurably(string path, byte[] bytes);

    /// <summary>Moves a file onto <paramref name="destination"/>, replacing it in one step.</summary>
    void MoveOver(string source, string destination);

    /// <summary>Removes a file; nothing happens when it does not exist.</summary>
    void Delete(string path);

    /// <summary>The files in a folder whose names match a pattern ("*" for any run of letters); none when the folder is missing.</summary>
    IEnumerable<string> FilesMatching(string folder, string pattern);
}
