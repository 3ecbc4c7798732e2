namespace Orvane.Engine;

/// <summary>A sound file. Its length is read from the file header.</summary>
public sealed class AudioClip : IContentAsset
{
    private static int _nextId;

    public AudioClip(string name, string path, byte[] data, float length, int frequency, int channels)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Path = path;
        Data = data;
        Length = length;
        Frequency = frequency;
        Channels = channels;
    }

    public int Id { get; }
    public string Name { get; }
    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }
    /// <summary>The whole file, for the backend to decode.</summary>
    public byte[] Data { get; }
    public string Extension => System.IO.Path.GetExtension(Path).Length > 0 ? System.IO.Path.GetExtension(Path) : ".wav";
    public float Length { get; }
    public int Frequency { get; }
    public int Channels { get; }
    public override string ToString() => Name;
}
