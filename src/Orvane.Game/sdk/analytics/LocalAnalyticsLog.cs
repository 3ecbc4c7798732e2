using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvane.Game.Sdk;

/// <summary>
/// The desktop's record of analytics events: one JSON object per line in a file of the persistent
/// data folder, and the same event in the engine log at info level. A file that cannot be written
/// is reported once; the engine log still carries every event, so none is lost.
/// </summary>
public sealed class LocalAnalyticsLog
{
    public const string FileName = "Analytics.log";

    // Keep event names such as the level-unlock one readable in the file instead of \u escapes.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly EngineLog _log;
    private readonly Func<DateTime> _clock;
    private bool _fileFailed;

    public LocalAnalyticsLog(string folder, EngineLog log, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        // Log lines carry the calendar time; tests hand in their own clock.
#pragma warning disable RS0030
        _clock = clock ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
    }

    public string FilePath { get; }

    public void Write(string eventID, IReadOnlyDictionary<string, object>? parameters)
    {
        string? paramJson = parameters is { Count: > 0 } ? ToJson(w => WriteParameters(w, parameters)) : null;
        _log.Info(paramJson == null ? $"Analytics event: {eventID}" : $"Analytics event: {eventID} {paramJson}");
        string line = ToJson(w =>
        {
            w.WriteStartObject();
            w.WriteString("time", _clock().ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("event", eventID);
            if (parameters is { Count: > 0 })
            {
                w.WritePropertyName("params");
                WriteParameters(w, parameters);
            }
            w.WriteEndObject();
        });
        AppendLine(line);
    }

    private void AppendLine(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n", Encoding.UTF8);
            _fileFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Once per run of failures: a read-only folder must not flood the log on every event.
            if (!_fileFailed) _log.Warning($"Analytics events cannot be written to {FilePath}: {ex.Message}");
            _fileFailed = true;
        }
    }

    private static string ToJson(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriterOptions)) write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteParameters(Utf8JsonWriter w, IReadOnlyDictionary<string, object> parameters)
    {
        w.WriteStartObject();
        foreach (var (key, value) in parameters)
        {
            w.WritePropertyName(key);
            WriteValue(w, value);
        }
        w.WriteEndObject();
    }

    /// <summary>Numbers and flags keep their kind; anything else is written as its invariant text.</summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int or long or short or byte or sbyte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: w.WriteNumberValue(u); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
