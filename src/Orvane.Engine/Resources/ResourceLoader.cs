namespace Orvane.Engine;

/// <summary>Loads one kind of asset from files with the given extensions (a folder when the extension is "/").</summary>
public sealed class ResourceLoader(Type assetType, string[] extensions, Func<ResourceRequest, object?> load)
{
    public Type AssetType { get; } = assetType;
    public IReadOnlyList<string> Extensions { get; } = extensions;
    public Func<ResourceRequest, object?> Load { get; } = load;
}

/// <summary>One load: the logical path, the file found for it and the type asked for.</summary>
public readonly record struct ResourceRequest(ResourceStore Store, string Path, string FullPath, Type RequestedType)
{
    public string Name => System.IO.Path.GetFileName(Path);
    public World World => Store.World ?? World.Current;
}
