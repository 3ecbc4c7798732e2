namespace Orvane.Engine;

/// <summary>A TrueType or OpenType font file; null in a text means the backend's default font.</summary>
public sealed class Font(string name, string? filePath) : IContentAsset
{
    public string Name { get; } = name;
    public string? FilePath { get; } = filePath;
    public override string ToString() => Name;
}
