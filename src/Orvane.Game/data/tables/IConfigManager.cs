namespace Orvane.Game.Data;

/// <summary>A configuration table that loads itself once from the text resource of its table.</summary>
public interface IConfigManager
{
    /// <param name="text">The table's text resource, or null when the resource was not found.</param>
    /// <returns>True when the table was loaded.</returns>
    bool Init(TextAsset? text);
}
