/*
 * Turns an object of named JSON values into variable declarations, for a machine's definition and
 * for the values a component supplies. ReadAll checks each name and passes the value to Read,
 * where TypeOf settles the type and strips a type key, and ParameterReader then makes the template
 * of the initial value. Declarations keep the order in which they are written.
 */
using System.Text.Json;

namespace Orvane.Engine.StateMachines;

/// <summary>
/// Reads variable declarations. A plain value gives its own type: 3 is an int, 3.0 or 0.5 a float,
/// true a bool, "text" a string, [x, y] a vector2 and [x, y, z] a vector3. Otherwise name the type:
/// {"float": 1}, {"vector3": [0, 0, 0]}, {"entity": "self"}, {"object": null}, {"sprite": "path"}…
/// </summary>
internal static class VariableReader
{
    private static readonly Dictionary<string, VariableType> TypeKeys = new(StringComparer.Ordinal)
    {
        ["int"] = VariableType.Int, ["float"] = VariableType.Float, ["bool"] = VariableType.Bool, ["string"] = VariableType.String,
        ["vector2"] = VariableType.Vector2, ["vector3"] = VariableType.Vector3, ["entity"] = VariableType.Entity, ["object"] = VariableType.Object,
    };

    public static List<VariableDeclaration> ReadAll(JsonFields json, ParameterReader reader, JsonElement node, string element)
    {
        json.Object(node, element);
        var list = new List<VariableDeclaration>();
        foreach (var p in node.EnumerateObject())
        {
            var where = $"{element}.{p.Name}";
            if (p.Name.Length == 0 || p.Name.Contains('.') || p.Name.StartsWith('@'))
                throw json.Fail(where, "a variable name cannot be empty, contain '.' or start with '@'");
            // JsonElement enumerates repeated properties, so a duplicate would otherwise give two
            // declarations.
            if (list.Any(d => d.Name == p.Name)) throw json.Fail(where, "the variable is declared twice");
            list.Add(Read(json, reader, p.Name, p.Value, where));
        }
        return list;
    }

    public static VariableDeclaration Read(JsonFields json, ParameterReader reader, string name, JsonElement v, string element)
    {
        var (type, value) = TypeOf(json, v, element);
        return new VariableDeclaration(name, type, reader.ReadVariableValue(value, type, element));
    }

    /// <summary>
    /// Returns the type with the part that holds the value: {"float": 1} gives Float and 1. A bare
    /// null has no type and is rejected; {"object": null} is accepted.
    /// </summary>
    public static (VariableType type, JsonElement value) TypeOf(JsonFields json, JsonElement v, string element)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                // The raw text is needed because 3 and 3.0 are equal as numbers. An exponent also
                // means float, so 1e3 is one.
                var raw = v.GetRawText();
                bool whole = raw.IndexOfAny(new[] { '.', 'e', 'E' }) < 0;
                return (whole ? VariableType.Int : VariableType.Float, v);
            case JsonValueKind.True or JsonValueKind.False: return (VariableType.Bool, v);
            case JsonValueKind.String: return (VariableType.String, v);
            case JsonValueKind.Array when v.GetArrayLength() is 2 or 3:
                return (v.GetArrayLength() == 2 ? VariableType.Vector2 : VariableType.Vector3, v);
            // Asset forms return the whole object, because ReadObject needs the key to choose the
            // asset type.
            case JsonValueKind.Object:
                var props = v.EnumerateObject().ToList();
                if (props.Count == 1 && TypeKeys.TryGetValue(props[0].Name, out var t)) return (t, props[0].Value);
                // {"sprite": "path"} and the like are object variables holding that asset.
                if (props.Count == 1 && props[0].Name is "sprite" or "audio" or "text" or "atlas") return (VariableType.Object, v);
                break;
        }
        throw json.Wrong(element, "a value (3, 0.5, true, \"text\", [x, y]) or a typed one ({\"float\": 1}, {\"entity\": \"self\"}, {\"object\": null}, {\"sprite\": \"path\"})", v);
    }
}
