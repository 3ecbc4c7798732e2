using System.Text.Json;
using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// The window's remembered place in a small JSON file of its own in the data folder (never in the save):
/// <c>{ "x": 100, "y": 80, "width": 540, "height": 960, "fullScreen": false }</c>. A missing or damaged
/// file is reported in one log line and read as nothing, so the window opens where it would by default.
/// </summary>
public sealed class WindowStateFile
{
    public const string FileName = "Window.json";
    /// <summary>No desktop is this large; a bigger number is damage, not a window.</summary>
    private const int Limit = 100_000;
    private const long MaxBytes = 4096;

    private readonly EngineLog _log;

    public WindowStateFile(string path, EngineLog log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    /// <summary>The remembered placement, or null (logged once) when there is none that can be trusted.</summary>
    public WindowPlacement? Read()
    {
        string text;
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists)
            {
                _log.Info($"No remembered window in {Path}; the window opens at its default place.");
                return null;
            }
            if (info.Length > MaxBytes) return Damaged($"it is {info.Length} bytes, far more than a window's place");
            text = File.ReadAllText(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Damaged(ex.Message);
        }
        return Parse(text, out var why) ?? Damaged(why!);
    }

    /// <summary>A placement from the file's text; null with the reason when it is not one.</summary>
    public static WindowPlacement? Parse(string text, out string? why)
    {
        why = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                why = $"it holds {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return null;
            }
            if (!Int(root, "x", -Limit, out int x, ref why) || !Int(root, "y", -Limit, out int y, ref why)
                || !Int(root, "width", 1, out int w, ref why) || !Int(root, "height", 1, out int h, ref why))
                return null;
            if (!root.TryGetProperty("fullScreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                why = "\"fullScreen\" is missing or not true/false";
                return null;
            }
            return new WindowPlacement(x, y, w, h, full.GetBoolean());
        }
        catch (JsonException ex)
        {
            why = $"it is not JSON ({ex.Message})";
            return null;
        }
    }

    private static bool Int(JsonElement root, string name, int min, out int value, ref string? why)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value))
        {
            why = $"\"{name}\" is missing or not a whole number";
            return false;
        }
        if (value < min || value > Limit)
        {
            why = $"\"{name}\" is {value}, outside {min}…{Limit}";
            return false;
        }
        return true;
    }

    /// <summary>Writes the placement whole (a new file moved over the old), so a crash never leaves half of one; false when it could not.</summary>
    public bool Write(WindowPlacement p)
    {
        string text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{{ \"x\": {p.X}, \"y\": {p.Y}, \"width\": {p.Width}, \"height\": {p.Height}, \"fullScreen\": {(p.FullScreen ? "true" : "false")} }}\n");
        var temp = Path + ".tmp";
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The window's place could not be written to {Path}: {ex.Message}");
            try { File.Delete(temp); } catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private WindowPlacement? Damaged(string why)
    {
        _log.Warning($"The remembered window in {Path} is ignored ({why}); the window opens at its default place.");
        return null;
    }
}
