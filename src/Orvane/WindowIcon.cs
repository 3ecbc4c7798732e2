using Orvane.Engine;

namespace Orvane;

/// <summary>
/// The window's icon: a picture of the game's own art in the content folder, rasterised through the
/// picture cache like every other picture (so a start reads its pixels instead of loading the
/// rasteriser before the window opens).
/// </summary>
internal static class WindowIcon
{
    public const string Picture = "UI/Shell/app_icon.svg";

    /// <summary>The icon's pixels, or null (with one log line) when the picture is missing or unreadable.</summary>
    public static ImageData? Load(string contentRoot, EngineLog log, IImageDecoder? decoder = null)
    {
        var path = Path.Combine(contentRoot, Picture);
        if (!File.Exists(path))
        {
            log.Warning($"The window icon {path} is missing; the window keeps the system's icon.");
            return null;
        }
        try
        {
            var image = (decoder ?? new Orvane.Imaging.SkiaImageDecoder()).Decode(path);
            if (image?.Pixels != null) return image;
            log.Warning($"The window icon {path} has no pixels; the window keeps the system's icon.");
        }
        catch (InvalidDataException ex)
        {
            log.Warning($"The window icon could not be read: {ex.Message}; the window keeps the system's icon.");
        }
        return null;
    }
}
