using System.Text.Json;

namespace Orvane.Game.Data;

/// <summary>
/// The part of loading that every table shape shares: the "text is null" and "already inited"
/// refusals, parsing the text as a JSON array of records, and the error lines in the engine log.
/// </summary>
internal static class TableLoader
{
    public const string ErrorPrefix = "[ERROR] Failed to init TabManager:";

    public static void Error(string manager, string detail) =>
        World.Current.Log.Error($"{ErrorPrefix}{manager}, {detail}");

    /// <summary>
    /// The records of the table in array order, or null when nothing may be loaded (the reason is
    /// logged). Null elements come back as null so that positions in error lines stay those of the file.
    /// </summary>
    public static List<TItem?>? Parse<TItem>(string manager, TextAsset? text, bool alreadyLoaded) where TItem : class
    {
        if (text == null)
        {
            Error(manager, "text is null");
            return null;
        }
        if (alreadyLoaded)
        {
            Error(manager, "already inited");
            return null;
        }
        try
        {
            var records = TableJson.Read<List<TItem?>>(text.Text);
            if (records == null) Error(manager, $"{text.Name} holds null, not an array of records");
            return records;
        }
        catch (JsonException ex)
        {
            // A typo in a hand-written table must not stop the game from starting: say where it is and go on.
            Error(manager, $"{text.Name} is not a JSON array of {typeof(TItem).Name} records: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads a table's records; when they read, empties the manager's table (<paramref name="clear"/>)
    /// and returns the usable ones with their line. Null (reported) when the text cannot be used.
    /// </summary>
    public static IEnumerable<(int line, TItem record)>? Records<TItem>(string manager, TextAsset? text, bool alreadyLoaded, Func<TItem, object?> key, Action clear) where TItem : class
    {
        var records = Parse<TItem>(manager, text, alreadyLoaded);
        if (records == null) return null;
        clear();
        return UsableRecords(manager, records, key);
    }

    /// <summary>False (with an error line) for a null element or a record without a key.</summary>
    /// <summary>The records that are neither empty nor keyless, with their line; the others are reported and skipped.</summary>
    public static IEnumerable<(int line, TItem record)> UsableRecords<TItem>(string manager, List<TItem?> records, Func<TItem, object?> key)
        where TItem : class
    {
        for (int line = 0; line < records.Count; line++)
            if (IsUsable(manager, records[line], line, key)) yield return (line, records[line]!);
    }

    private static bool IsUsable<TItem>(string manager, TItem? record, int line, Func<TItem, object?> key) where TItem : class
    {
        if (record == null)
        {
            Error(manager, $"empty record, line:{line}");
            return false;
        }
        if (key(record) == null)
        {
            Error(manager, $"record without key, line:{line}");
            return false;
        }
        RepairNulls(manager, record, line);
        return true;
    }

    /// <summary>A null where the record needs a text, list or map becomes empty, with an error line naming the field.</summary>
    public static void RepairNulls(string manager, object record, int line)
    {
        foreach (var field in RecordNulls.Repair(record))
            Error(manager, $"{field} is null, line:{line}; it is empty instead");
    }

    /// <summary>Ordinal order for string keys, so a table reads the same on every machine; natural order otherwise.</summary>
    public static IComparer<TKey> KeyOrder<TKey>() =>
        typeof(TKey) == typeof(string) ? (IComparer<TKey>)(object)StringComparer.Ordinal : Comparer<TKey>.Default;
}
