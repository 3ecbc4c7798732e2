using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Game.Data;

/// <summary>
/// The game's JSON reader and writer for tables and the save file. Members map to public fields
/// by their exact, case-sensitive name and are written in declared order; a member missing from
/// the text leaves the field at the default its record gives it.
/// </summary>
public static class TableJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        // Tables are written by hand; comments and a trailing comma should not stop a level designer.
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Keep texts readable in the file instead of escaping every non-ASCII letter.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        TypeInfoResolver = System.Text.Json.Serialization.Metadata.JsonTypeInfoResolver.Combine(
            TableJsonContext.Default, new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver()),
    };

    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
