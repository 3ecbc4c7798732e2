using System.Numerics;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// The one reader of plain values in hand-written JSON (comments and trailing commas allowed), shared
/// by content files, clips, controllers and machines: the same mistake gives the designer the same
/// message wherever it is made, always naming the file, the element and what was expected.
/// </summary>
public readonly struct JsonFields(string file)
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public string File { get; } = file;

    public static JsonDocument Parse(string file, string text)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException ex)
        {
            throw new ContentException(file, $"line {(ex.LineNumber ?? 0) + 1}", "not valid JSON: " + ex.Message.Split(" LineNumber")[0]);
        }
    }

    public ContentException Fail(string element, string problem) => new(File, element, problem);

    public ContentException Wrong(string element, string wanted, JsonElement got) =>
        Fail(element, $"expected {wanted}, found {Describe(got)}");

    /// <summary>The value as written, cut short for a message.</summary>
    public static string Describe(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    public JsonElement Object(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.Object ? v : throw Wrong(element, "a JSON object", v);

    public string String(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(element, "a string", v);

    public float Float(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Wrong(element, "a number", v);

    public double Double(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.Number ? v.GetDouble() : throw Wrong(element, "a number", v);

    public int Int(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Wrong(element, "a whole number", v);

    public long Long(JsonElement v, string element) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : throw Wrong(element, "a whole number", v);

    public bool Bool(JsonElement v, string element) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(element, "true or false", v),
    };

    /// <summary>An enumeration value by its name (any case) or its number.</summary>
    public object Enum(JsonElement v, Type type, string element)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return System.Enum.ToObject(type, i);
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse(type, v.GetString(), ignoreCase: true, out var e)) return e!;
        throw Wrong(element, $"one of {string.Join(", ", System.Enum.GetNames(type))}", v);
    }

    /// <summary>[x, y] up to <paramref name="max"/> numbers, or {"x": .., "y": ..}; missing parts are <paramref name="fill"/>.</summary>
    public Vector4 Vector(JsonElement v, string element, int max, float fill = 0)
    {
        Span<float> c = stackalloc float[4] { fill, fill, fill, fill };
        if (v.ValueKind == JsonValueKind.Array)
        {
            int n = v.GetArrayLength();
            if (n < 2 || n > max) throw Wrong(element, max == 2 ? "an array of 2 numbers" : $"an array of 2 to {max} numbers", v);
            int i = 0;
            foreach (var item in v.EnumerateArray()) c[i++] = Float(item, element);
        }
        else if (v.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in v.EnumerateObject())
            {
                int idx = p.Name switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
                if (idx < 0 || idx >= max) throw Fail(element, $"unknown vector part '{p.Name}' (parts: {string.Join(", ", "xyzw"[..max].ToCharArray())})");
                c[idx] = Float(p.Value, element + "." + p.Name);
            }
        }
        else throw Wrong(element, VectorShape(max), v);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    public Vector2 Vector2(JsonElement v, string element)
    {
        var x = Vector(v, element, 2);
        return new Vector2(x.X, x.Y);
    }

    public Vector3 Vector3(JsonElement v, string element, float fill = 0)
    {
        var x = Vector(v, element, 3, fill);
        return new Vector3(x.X, x.Y, x.Z);
    }

    /// <summary>A scale: one number for x and y alike, or a vector; z is 1 unless written.</summary>
    public Vector3 Scale(JsonElement v, string element)
    {
        if (v.ValueKind != JsonValueKind.Number) return Vector3(v, element, fill: 1);
        float s = Float(v, element);
        return new Vector3(s, s, 1);
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA", or [r, g, b] / [r, g, b, a] from 0 to 1 (alpha 1 when left out).</summary>
    public Color Color(JsonElement v, string element)
    {
        const string colour = "a colour \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a]";
        if (v.ValueKind == JsonValueKind.String)
            return Engine.Color.TryParseHex(v.GetString()!, out var c) ? c : throw Wrong(element, colour, v);
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            var x = Vector(v, element, 4, fill: 1);
            return new Color(x.X, x.Y, x.Z, x.W);
        }
        throw Wrong(element, colour, v);
    }

    /// <summary>Refuses keys outside the known set, so a misspelt key is reported instead of ignored.</summary>
    public void OnlyKeys(JsonElement obj, string element, params string[] known)
    {
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw Fail(element, $"unknown key '{p.Name}' (known: {string.Join(", ", known)})");
    }

    private static string VectorShape(int max) => max switch
    {
        2 => "a vector [x, y]",
        3 => "a vector [x, y] or [x, y, z]",
        _ => "a vector [x, y, z, w]",
    };
}
