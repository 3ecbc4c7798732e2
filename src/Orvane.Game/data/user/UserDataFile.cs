using System.Text.Json;

namespace Orvane.Game.Data;

/// <summary>Reads the save file into a <see cref="UserData"/>, telling a damaged file from a good one.</summary>
internal static class UserDataFile
{
    /// <summary>The saved data, or null with the reason when the file cannot be read, deciphered or parsed.</summary>
    public static UserData? Read(string name, out string? problem)
    {
        string? text;
        try
        {
            text = ZRSaveData.SP.ReadData(name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {ex.Message}";
            return null;
        }
        if (text == null)
        {
            problem = "it does not decipher (damaged, cut short or written with another key)";
            return null;
        }
        UserData? data;
        try
        {
            data = ZRJson.Read<UserData>(text);
        }
        catch (JsonException ex)
        {
            problem = $"its text is not user data: {ex.Message}";
            return null;
        }
        if (data == null)
        {
            problem = "it holds no user data";
            return null;
        }
        problem = null;
        return Repair(data);
    }

    /// <summary>Explicit nulls in the file become empty collections, so no later rule trips over them.</summary>
    private static UserData Repair(UserData data)
    {
        data.Levels ??= new Dictionary<string, UserLevelData>(StringComparer.Ordinal);
        data.Achievements ??= new List<int>();
        foreach (var key in data.Levels.Keys.ToList())
        {
            var entry = data.Levels[key];
            if (entry == null) data.Levels.Remove(key);
            else if (string.IsNullOrEmpty(entry.ID)) entry.ID = key;
        }
        return data;
    }
}
