namespace Orvane.Engine;

/// <summary>A text or binary file from the content folder (".json", ".txt", ".bytes").</summary>
public sealed class TextAsset : IContentAsset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }
    public byte[] Bytes { get; }
    public string Text => _text ??= System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
    public override string ToString() => Name;
}

/// <summary>Base of configuration assets: plain data read from ".asset.json" files.</summary>
public abstract class ConfigAsset : IContentAsset
{
    [ContentIgnore] public string AssetPath { get; internal set; } = "";
}

/// <summary>A scene file read once; loading the scene copies its roots.</summary>
public sealed class SceneTemplate(string name, IReadOnlyList<Entity> roots)
{
    public string Name { get; } = name;
    public IReadOnlyList<Entity> Roots { get; } = roots;
}

/// <summary>A TrueType or OpenType font file; null in a text means the backend's default font.</summary>
public sealed class Font(string name, string? filePath) : IContentAsset
{
    public string Name { get; } = name;
    public string? FilePath { get; } = filePath;
    public override string ToString() => Name;
}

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
