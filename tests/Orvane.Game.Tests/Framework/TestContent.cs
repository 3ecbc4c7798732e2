/*
 * Gives a test its own folder under the system's temporary path, helpers that write content files
 * into it, and a world that reads from it.
 */
using Orvane.Engine;
using System.Text;

namespace Orvane.Game.Tests.Framework;

/// <summary>A content folder of its own for one test, deleted afterwards; writes the few file kinds the tests need.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        // The new GUID keeps tests that run at the same time out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "orvane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TestContent Text(string relativeFile, string text)
    {
        var file = Full(relativeFile);
        File.WriteAllText(file, text);
        return this;
    }

    /// <summary>A mono 16-bit PCM file of silence lasting <paramref name="seconds"/>.</summary>
    public TestContent Wav(string resourcePath, float seconds = 1f)
    {
        const int rate = 8000;
        int samples = (int)(rate * seconds);
        using var s = File.Create(Full(resourcePath + ".wav"));
        using var w = new BinaryWriter(s, Encoding.ASCII);
        // The tags are written as bytes because BinaryWriter puts a length in front of a string,
        // which would break the header.
        w.Write("RIFF"u8.ToArray());
        // The size counts everything after this field: 36 more header bytes and two bytes for each
        // sample. One second gives 8000 samples and 16036.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        return this;
    }

    public World NewWorld(int width = 540, int height = 960) =>
        new(new WorldOptions { ContentRoot = Root, ScreenWidth = width, ScreenHeight = height, ThrowHookExceptions = true });

    private string Full(string relativeFile)
    {
        var file = Path.Combine(Root, relativeFile.Replace('/', Path.DirectorySeparatorChar));
        // Subfolders are created on demand, so callers can pass nested paths directly.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
