using System.Text.Json;

namespace Orvane.Game.Data;

/// <summary>What reading the save file came to.</summary>
internal enum SaveReadOutcome
{
    /// <summary>Read, deciphered and parsed; <see cref="SaveRead.Data"/> holds it.</summary>
    Loaded,
    /// <summary>Read, but it does not decipher or is not user data: it may be set aside.</summary>
    Damaged,
    /// <summary>The file system refused the read (locked, no permission): nothing is known about the file, so it must be left alone.</summary>
    Unreadable,
}

internal readonly record struct SaveRead(SaveReadOutcome Outcome, UserData? Data, string? Problem, IReadOnlyList<string> Corrections);

/// <summary>Reads the save file into a <see cref="UserData"/>, telling a damaged file from one that cannot be read.</summary>
internal static class UserDataFile
{
    public static SaveRead Read(string name)
    {
        string? text;
        try
        {
            text = ZRSaveData.SP.ReadData(name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SaveRead(SaveReadOutcome.Unreadable, null, $"cannot be read: {ex.Message}", Array.Empty<string>());
        }
        if (text == null) return Damaged("it does not decipher (damaged, cut short or written with another key)");
        var corrections = new List<string>();
        UserData? data;
        try
        {
            data = UserDataReader.Read(text, corrections);
        }
        catch (JsonException ex)
        {
            return Damaged($"its text is not user data: {ex.Message}");
        }
        catch (ArgumentException ex)
        {
            // Text that is not even well-formed UTF-8 JSON input.
            return Damaged($"its text is not user data: {ex.Message}");
        }
        if (data == null) return Damaged("it holds no user data");
        return new SaveRead(SaveReadOutcome.Loaded, data, null, corrections);
    }

    private static SaveRead Damaged(string problem) => new(SaveReadOutcome.Damaged, null, problem, Array.Empty<string>());
}
