/*
 * Checks and converts JSON nodes for the clip and controller readers, turning a wrong kind of
 * value into a ContentException that names the file and element. Each reader creates one instance
 * per file and passes the element path with each call; the instance holds only the file name. Fail
 * and Wrong build the exceptions, and the typed methods throw them.
 */
using System.Numerics;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>Reads plain values from hand-written JSON, failing with the file and element named.</summary>
internal readonly struct JsonFields(string file)
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public string File { get; } = file;

    public static JsonDocument Parse(string file, string text)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException ex)
        {
            // JsonException counts lines from zero, hence the + 1. Its message ends with its own "
            // LineNumber: ..." position text, which the split cuts off.
            throw new ContentException(file, $"line {(ex.LineNumber ?? 0) + 1}", "not valid JSON: " + ex.Message.Split(" LineNumber")[0]);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw json.Fail(...)"
    /// inside expressions such as ?? and switch arms.
    /// </summary>
    public ContentException Fail(string element, string problem) => new(File, element, problem);

    public ContentException Wrong(string element, string wanted, JsonElement got)
    {
        // Quotes the offending JSON as written, cut to 40 characters so a large object does not
        // flood the message.
        var raw = got.GetRawText();
        return Fail(element, $"expected {wanted}, found {(raw.Length > 40 ? raw[..40] + "…" : raw)}");
    }

    public JsonElement Object(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.Object ? v : throw Wrong(element, "a JSON object", v);

    public string String(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(element, "a string", v);

    public float Float(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Wrong(element, "a number", v);

    /// <summary>
    /// TryGetInt32 refuses fractions and values beyond int, so 1.5 and 3000000000 both fail.
    /// </summary>
    public int Int(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Wrong(element, "a whole number", v);

    public bool Bool(JsonElement v, string element) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(element, "true or false", v),
    };

    /// <summary>[x, y] or [x, y, z] (or {"x":..}); missing parts are <paramref name="fill"/>.</summary>
    public Vector4 Vector(JsonElement v, string element, int max, float fill = 0)
    {
        // Sized for four parts, so max must not exceed 4. Prefilling supplies whatever the JSON
        // leaves out.
        Span<float> c = stackalloc float[4] { fill, fill, fill, fill };
        if (v.ValueKind == JsonValueKind.Array)
        {
            int n = v.GetArrayLength();
            if (n < 2 || n > max) throw Wrong(element, $"an array of 2 to {max} numbers", v);
            int i = 0;
            foreach (var item in v.EnumerateArray()) c[i++] = Float(item, element);
        }
        else if (v.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in v.EnumerateObject())
            {
                // A part at or past max is refused, so "w" fails when max is 3. Unlike an array,
                // an object has no minimum: {"y": 2} with fill 0 gives (0, 2, 0, 0).
                int idx = p.Name switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
                if (idx < 0 || idx >= max) throw Fail(element, $"unknown vector part '{p.Name}'");
                c[idx] = Float(p.Value, element + "." + p.Name);
            }
        }
        else throw Wrong(element, "a vector [x, y] or [x, y, z]", v);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    public Color Color(JsonElement v, string element)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Engine.Color.TryParseHex(v.GetString()!, out var c) ? c : throw Wrong(element, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"", v);
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            // The fill of 1 makes a three-number colour opaque: [1, 0.5, 0] becomes (1, 0.5, 0,
            // 1). The length test above is needed because Vector alone would accept two numbers.
            var x = Vector(v, element, 4, fill: 1);
            return new Color(x.X, x.Y, x.Z, x.W);
        }
        throw Wrong(element, "a colour \"#RRGGBB\" or [r, g, b, a]", v);
    }

    /// <summary>Refuses keys outside the known set, so a misspelt key is reported instead of ignored.</summary>
    public void OnlyKeys(JsonElement obj, string element, params string[] known)
    {
        // Matching is case-sensitive and covers this object's own keys, not nested ones. The node
        // must already be known to be an object.
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw Fail(element, $"unknown key '{p.Name}' (known: {string.Join(", ", known)})");
    }
}
