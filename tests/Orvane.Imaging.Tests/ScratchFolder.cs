/*
 * Gives a test its own folder under the system temp path, creates it on construction and deletes
 * it with its contents on Dispose.
 */
namespace Orvane.Imaging.Tests;

/// <summary>A private folder for files a test writes, removed afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        // The random part keeps tests that run at the same time out of each other's files.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvane-imaging-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var path = File(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public string Write(string name, byte[] bytes)
    {
        var path = File(name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        // A file still in use must not fail a finished test, so an IOException is dropped and the
        // folder stays.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
