using System.Globalization;
using System.Text.Json;

namespace Orvane.Game.Data;

/// <summary>
/// Reads the save file's JSON member by member, so that one bad member costs only that member: a
/// value of the wrong type goes back to its first-start value, a number outside what the rules allow
/// is clamped into range, and everything else the file holds is kept. Members are matched by exact
/// name, as the writer names them; unknown members are ignored; a member given twice keeps the last.
/// </summary>
internal static class UserDataReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The record, or null when the text is JSON but not an object.</summary>
    /// <param name="corrections">Gets one short note per member that was reset or clamped.</param>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static UserData? Read(string text, List<string> corrections)
    {
        using var doc = JsonDocument.Parse(text, Options);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return null;
        var data = new UserData();
        foreach (var member in root.EnumerateObject())
        {
            var v = member.Value;
            switch (member.Name)
            {
                case nameof(UserData.IsFirst): data.IsFirst = Bool(v, data.IsFirst, member.Name, corrections); break;
                case nameof(UserData.IsGuide): data.IsGuide = Bool(v, data.IsGuide, member.Name, corrections); break;
                case nameof(UserData.IsSound): data.IsSound = Bool(v, data.IsSound, member.Name, corrections); break;
                case nameof(UserData.SoundVolume): data.SoundVolume = Int(v, new UserData().SoundVolume, 0, 100, member.Name, corrections); break;
                case nameof(UserData.StageIndex): data.StageIndex = Int(v, 0, 0, int.MaxValue, member.Name, corrections); break;
                case nameof(UserData.achPos): data.achPos = Fraction(v, new UserData().achPos, member.Name, corrections); break;
                case nameof(UserData.Levels): data.Levels = Levels(v, corrections); break;
                case nameof(UserData.Achievements): data.Achievements = Achievements(v, corrections); break;
            }
        }
        return data;
    }

    private static Dictionary<string, UserLevelData> Levels(JsonElement v, List<string> corrections)
    {
        var levels = new Dictionary<string, UserLevelData>(StringComparer.Ordinal);
        // An explicit null is how an empty map can be written; it is no damage.
        if (v.ValueKind == JsonValueKind.Null) return levels;
        if (v.ValueKind != JsonValueKind.Object)
        {
            corrections.Add($"Levels is {Describe(v)}, not an object of levels");
            return levels;
        }
        foreach (var entry in v.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Null) continue;
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                corrections.Add($"Levels.{entry.Name} is {Describe(entry.Value)}, not a level's progress");
                continue;
            }
            levels[entry.Name] = Level(entry.Name, entry.Value, corrections);
        }
        return levels;
    }

    private static UserLevelData Level(string key, JsonElement v, List<string> corrections)
    {
        var level = new UserLevelData { ID = key };
        string where = "Levels." + key;
        foreach (var member in v.EnumerateObject())
        {
            var x = member.Value;
            switch (member.Name)
            {
                case nameof(UserLevelData.ID):
                    // The entry is stored under its id; a different or missing id inside it is the key's.
                    if (x.ValueKind == JsonValueKind.String && x.GetString() is { Length: > 0 } id && id != key)
                        corrections.Add($"{where}.ID is '{id}', not the key it is stored under");
                    else if (x.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                        corrections.Add($"{where}.ID is {Describe(x)}, not a text");
                    break;
                case nameof(UserLevelData.Type):
                    level.Type = Int(x, 0, 0, UserLevelData.Passed, where + ".Type", corrections);
                    break;
                case nameof(UserLevelData.IsTip): level.IsTip = Bool(x, false, where + ".IsTip", corrections); break;
                case nameof(UserLevelData.IsAnswer): level.IsAnswer = Bool(x, false, where + ".IsAnswer", corrections); break;
            }
        }
        return level;
    }

    private static List<int> Achievements(JsonElement v, List<string> corrections)
    {
        var list = new List<int>();
        if (v.ValueKind == JsonValueKind.Null) return list;
        if (v.ValueKind != JsonValueKind.Array)
        {
            corrections.Add($"Achievements is {Describe(v)}, not an array of numbers");
            return list;
        }
        int i = 0;
        foreach (var x in v.EnumerateArray())
        {
            if (x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out int id)) list.Add(id);
            else corrections.Add($"Achievements[{i}] is {Describe(x)}, not an achievement number");
            i++;
        }
        return list;
    }

    private static bool Bool(JsonElement v, bool fallback, string name, List<string> corrections)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        corrections.Add($"{name} is {Describe(v)}, not true or false; it is {(fallback ? "true" : "false")} again");
        return fallback;
    }

    private static int Int(JsonElement v, int fallback, int min, int max, string name, List<string> corrections)
    {
        if (!TryNumber(v, out double d))
        {
            corrections.Add($"{name} is {Describe(v)}, not a number; it is {fallback} again");
            return fallback;
        }
        double clamped = Math.Clamp(Math.Round(d), min, max);
        if (clamped != d) corrections.Add($"{name} {Describe(v)} is outside {min}…{max} or not whole; it is {Number(clamped)} now");
        return (int)clamped;
    }

    private static double Fraction(JsonElement v, double fallback, string name, List<string> corrections)
    {
        if (!TryNumber(v, out double d))
        {
            corrections.Add($"{name} is {Describe(v)}, not a number; it is {Number(fallback)} again");
            return fallback;
        }
        double clamped = Math.Clamp(d, 0, 1);
        if (clamped != d) corrections.Add($"{name} {Describe(v)} is outside 0…1; it is {Number(clamped)} now");
        return clamped;
    }

    /// <summary>Any JSON number, however large: one beyond the range of a double reads as an infinity, to be clamped.</summary>
    private static bool TryNumber(JsonElement v, out double d)
    {
        d = 0;
        if (v.ValueKind != JsonValueKind.Number) return false;
        if (v.TryGetDouble(out d) && double.IsFinite(d)) return true;
        d = v.GetRawText().TrimStart().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        return true;
    }

    private static string Describe(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 24 ? raw[..24] + "…" : raw;
    }

    private static string Number(double d) => d.ToString(CultureInfo.InvariantCulture);
}
