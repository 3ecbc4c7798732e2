namespace Orvane.Engine;

/// <summary>Base of configuration assets: plain data read from ".asset.json" files.</summary>
public abstract class ConfigAsset : IContentAsset
{
    [ContentIgnore] public string AssetPath { get; internal set; } = "";
}
