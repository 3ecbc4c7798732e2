/*
 * Reads the sorting layers and logical screen size from the content folder's JSON settings. Load
 * starts from the defaults and overwrites only the keys it finds; Apply then passes the layers,
 * but not the screen size, to a world.
 */
using System.Text.Json;

namespace Orvane.Engine.Hosting;

/// <summary>
/// "ProjectSettings.json" at the content root: the sorting layers (back to front) and the
/// logical screen size. Missing file or keys keep the defaults.
/// </summary>
public sealed class ProjectSettings
{
    public List<string> SortingLayers { get; set; } = new() { "Default" };
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    public static ProjectSettings Load(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "ProjectSettings.json");
        var settings = new ProjectSettings();
        if (!File.Exists(file)) return settings;
        using var doc = ContentReader.Parse("ProjectSettings.json", File.ReadAllText(file));
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "sortingLayers":
                    // Replaces the whole default list, so "Default" remains only if the file names
                    // it. File order is kept; null and empty names are dropped.
                    settings.SortingLayers = p.Value.EnumerateArray().Select(v => v.GetString() ?? "").Where(s => s.Length > 0).ToList();
                    break;
                case "screen":
                    // Expects an array of width then height, such as [720, 1280].
                    settings.ScreenWidth = p.Value[0].GetInt32();
                    settings.ScreenHeight = p.Value[1].GetInt32();
                    break;
                default:
                    // Key names are case-sensitive, so "Screen" is reported here instead of
                    // silently leaving the default size.
                    throw new ContentException("ProjectSettings.json", p.Name, "unknown setting (sortingLayers, screen)");
            }
        }
        return settings;
    }

    public void Apply(World world) => world.SortingLayers.Define(SortingLayers);
}
