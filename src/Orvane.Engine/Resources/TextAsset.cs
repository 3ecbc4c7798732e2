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
