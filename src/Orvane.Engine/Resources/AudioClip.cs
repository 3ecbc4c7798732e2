namespace Orvane.Engine;

/// <summary>
/// A sound file. Its length is read from the file header. A clip loaded from the content folder
/// does not hold the file: the backend reads it when it first decodes or streams the clip and keeps
/// its own copy, so the bytes (megabytes for music) are not held twice for the whole run.
/// </summary>
public sealed class AudioClip : IContentAsset
{
    private static int _nextId;
    private readonly byte[]? _data;
    private readonly string? _file;

    public AudioClip(string name, string path, byte[] data, float length, int frequency, int channels)
        : this(name, path, length, frequency, channels)
    {
        _data = data;
    }

    /// <summary>A clip whose bytes stay in <paramref name="file"/> until <see cref="Data"/> is read.</summary>
    public AudioClip(string name, string path, string file, float length, int frequency, int channels)
        : this(name, path, length, frequency, channels)
    {
        _file = file;
    }

    private AudioClip(string name, string path, float length, int frequency, int channels)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Path = path;
        Length = length;
        Frequency = frequency;
        Channels = channels;
    }

    public int Id { get; }
    public string Name { get; }
    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }
    /// <summary>
    /// The whole file, for the backend to decode (read afresh on each call for a file-backed clip:
    /// keep it only as long as needed). A file that can no longer be read gives no bytes, which the
    /// backend reports as a clip it cannot decode.
    /// </summary>
    public byte[] Data
    {
        get
        {
            if (_data != null) return _data;
            try { return File.ReadAllBytes(_file!); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return []; }
        }
    }
    public string Extension => System.IO.Path.GetExtension(Path).Length > 0 ? System.IO.Path.GetExtension(Path) : ".wav";
    public float Length { get; }
    public int Frequency { get; }
    public int Channels { get; }
    public override string ToString() => Name;
}
