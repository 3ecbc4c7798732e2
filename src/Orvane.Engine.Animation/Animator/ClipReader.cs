/*
 * Turns the parsed JSON of a clip into an AnimationClip, checking each node's shape before using
 * it so that a mistake is reported with the file and element. Read walks the curves and events,
 * tracking the latest time in either as the default length. ReadCurve fills parallel arrays key by
 * key: ReadKey splits a key but leaves its value raw, because the curve's property decides whether
 * ReadValue or ReadSprite must parse it. No state is kept between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Orvane.Engine.Animation;

/// <summary>
/// Reads an ".anim.json" clip:
/// <code>
/// {
///   "length": 1.0,            // seconds; defaults to the last key or event
///   "loop": true,             // default for controller states that use the clip
///   "curves": [
///     { "property": "position", "keys": [[0, [0, 0]], [0.5, [0, 1]]] },
///     { "path": "Wing", "property": "rotation", "step": true, "keys": [[0, 0], [1, 90]] },
///     { "property": "alpha", "keys": [[0, 1], [0.5, 0.2, "step"], [1, 0]] },
///     { "property": "sprite", "keys": [[0, "Demo/Fsm/star_a"], [0.5, "Demo/Fsm/star_b"]] },
///     { "property": "active", "keys": [[0, true], [0.8, false]] }
///   ],
///   "events": [ { "time": 1.0, "method": "OnLanded", "argument": "left" } ]
/// }
/// </code>
/// A key is [time, value] or [time, value, "step"], or {"time", "value", "step"}.
/// </summary>
internal static class ClipReader
{
    public static AnimationClip Read(JsonElement root, string file, string name, ResourceStore resources)
    {
        var json = new JsonFields(file);
        // The object check must come before OnlyKeys and TryGetProperty, which throw a plain
        // InvalidOperationException without file or element on any other kind of node.
        json.Object(root, "");
        json.OnlyKeys(root, "", "length", "loop", "curves", "events");
        var curves = new List<ClipCurve>();
        // Latest key or event time so far. With keys up to 0.5 and an event at 1.0 the default
        // length becomes 1.0; with neither it stays 0.
        float last = 0;
        if (root.TryGetProperty("curves", out var curvesNode))
        {
            if (curvesNode.ValueKind != JsonValueKind.Array) throw json.Wrong("curves", "an array", curvesNode);
            int i = 0;
            foreach (var c in curvesNode.EnumerateArray())
            {
                var curve = ReadCurve(json, c, $"curves[{i++}]", resources);
                last = MathF.Max(last, curve.LastKeyTime);
                curves.Add(curve);
            }
        }
        // Gathered in file order and sorted below, because LayerPlayback.Collect stops at the
        // first event past its window and would miss an earlier one listed after it.
        var events = new List<ClipEvent>();
        if (root.TryGetProperty("events", out var eventsNode))
        {
            if (eventsNode.ValueKind != JsonValueKind.Array) throw json.Wrong("events", "an array", eventsNode);
            int i = 0;
            foreach (var e in eventsNode.EnumerateArray())
            {
                var element = $"events[{i++}]";
                json.Object(e, element);
                json.OnlyKeys(e, element, "time", "method", "argument");
                if (!e.TryGetProperty("time", out var t)) throw json.Fail(element, "an event needs a \"time\"");
                if (!e.TryGetProperty("method", out var m)) throw json.Fail(element, "an event needs a \"method\" to call");
                // Leaving the argument out gives null, but a written null is refused, since String
                // accepts only JSON strings.
                string? argument = e.TryGetProperty("argument", out var a) ? json.String(a, element + ".argument") : null;
                var ev = new ClipEvent(json.Float(t, element + ".time"), json.String(m, element + ".method"), argument);
                if (ev.Time < 0) throw json.Fail(element + ".time", "event times cannot be negative");
                last = MathF.Max(last, ev.Time);
                events.Add(ev);
            }
        }
        // A stable sort: events at the same time fire in file order.
        var sorted = events.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.e).ToArray();
        // A written length replaces the derived one even when it is shorter than the last key or
        // event; only negative values are refused.
        float length = last;
        if (root.TryGetProperty("length", out var len))
        {
            length = json.Float(len, "length");
            if (length < 0) throw json.Fail("length", "a clip cannot be shorter than zero");
        }
        // A missing "loop" means false. This is only a default: ControllerReader lets a state's
        // own "loop" override it.
        bool loop = root.TryGetProperty("loop", out var loopNode) && json.Bool(loopNode, "loop");
        return new AnimationClip(name, length, loop, curves, sorted);
    }

    private static ClipCurve ReadCurve(JsonFields json, JsonElement node, string element, ResourceStore resources)
    {
        json.Object(node, element);
        json.OnlyKeys(node, element, "path", "property", "step", "keys");
        if (!node.TryGetProperty("property", out var propNode)) throw json.Fail(element, "a curve needs a \"property\"");
        var propName = json.String(propNode, element + ".property");
        // The lookup ignores case, so "Position.X" works, unlike the JSON keys themselves, which
        // must match exactly.
        if (!ClipPropertyNames.ByName.TryGetValue(propName, out var property))
            throw json.Fail(element + ".property", $"unknown property '{propName}' (known: {string.Join(", ", ClipPropertyNames.ByName.Keys)})");
        // Outer slashes are dropped, so "/Wing/" becomes "Wing" and "/" becomes "", the animator's
        // own object.
        string path = node.TryGetProperty("path", out var p) ? json.String(p, element + ".path").Trim('/') : "";
        bool allStepped = ClipPropertyNames.AlwaysStepped(property) || (node.TryGetProperty("step", out var s) && json.Bool(s, element + ".step"));
        // At least one key is required because ClipCurve reads index 0 for times before the first
        // key.
        if (!node.TryGetProperty("keys", out var keysNode) || keysNode.ValueKind != JsonValueKind.Array || keysNode.GetArrayLength() == 0)
            throw json.Fail(element, "a curve needs a non-empty \"keys\" array");

        // The arrays share one index per key. A sprite curve fills sprites and leaves values at
        // zero; other curves do the reverse.
        int n = keysNode.GetArrayLength();
        var times = new float[n];
        var values = new Vector4[n];
        var stepped = new bool[n];
        var sprites = new Sprite?[n];
        int k = 0;
        foreach (var key in keysNode.EnumerateArray())
        {
            var keyElement = $"{element}.keys[{k}]";
            ReadKey(json, key, keyElement, out var time, out var value, out var keyStep);
            // ClipCurve's binary search relies on this order. Equal times are allowed and make a
            // jump: with keys [0,0], [0.5,1], [0.5,3], the value blends towards 1 and is 3 at 0.5,
            // as the search picks the last match.
            if (k > 0 && time < times[k - 1]) throw json.Fail(keyElement, "keys must be in time order");
            times[k] = time;
            // A stepped curve wins over its keys: marking one key "linear" does not make it blend.
            stepped[k] = allStepped || keyStep;
            if (property == ClipProperty.Sprite) sprites[k] = ReadSprite(json, value, keyElement, resources);
            else values[k] = ReadValue(json, property, value, keyElement);
            k++;
        }
        return new ClipCurve(path, property, times, values, stepped, sprites);
    }

    private static void ReadKey(JsonFields json, JsonElement key, string element, out float time, out JsonElement value, out bool step)
    {
        step = false;
        // The kind is tested first because GetArrayLength throws on anything but an array. Arrays
        // of other lengths fall through to the error at the end.
        if (key.ValueKind == JsonValueKind.Array && key.GetArrayLength() is 2 or 3)
        {
            time = json.Float(key[0], element + "[0]");
            value = key[1];
            if (key.GetArrayLength() == 3)
            {
                var mode = json.String(key[2], element + "[2]");
                step = mode switch
                {
                    "step" => true,
                    "linear" => false,
                    _ => throw json.Fail(element + "[2]", $"a key's mode is \"step\" or \"linear\", not '{mode}'"),
                };
            }
        }
        else if (key.ValueKind == JsonValueKind.Object)
        {
            // In this form "step" is true or false, whereas the array form takes the word "step"
            // or "linear".
            json.OnlyKeys(key, element, "time", "value", "step");
            if (!key.TryGetProperty("time", out var t) || !key.TryGetProperty("value", out value))
                throw json.Fail(element, "a key needs \"time\" and \"value\"");
            time = json.Float(t, element + ".time");
            step = key.TryGetProperty("step", out var s) && json.Bool(s, element + ".step");
        }
        else throw json.Wrong(element, "a key [time, value] or [time, value, \"step\"]", key);
        if (time < 0) throw json.Fail(element, "key times cannot be negative");
    }

    /// <summary>
    /// Packs the value into a Vector4 the way ClipCurve.Evaluate hands it back, with single numbers
    /// in x: position [2, 3] gives (2, 3, 0, 0), alpha 0.2 gives (0.2, 0, 0, 0) and active true
    /// gives (1, 0, 0, 0). Sprite keys are routed to ReadSprite before this is reached.
    /// </summary>
    private static Vector4 ReadValue(JsonFields json, ClipProperty property, JsonElement v, string element) => property switch
    {
        ClipProperty.Position => json.Vector(v, element, 3),
        ClipProperty.Scale => new Vector4(json.Scale(v, element), 0),
        ClipProperty.Color => ColorVector(json.Color(v, element)),
        ClipProperty.Active => new Vector4(json.Bool(v, element) ? 1 : 0, 0, 0, 0),
        _ => new Vector4(json.Float(v, element), 0, 0, 0),
    };

    private static Vector4 ColorVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// A JSON null is a valid key that shows no sprite, while a path that loads nothing is an
    /// error, so a misspelt path is not mistaken for an intended blank.
    /// </summary>
    private static Sprite? ReadSprite(JsonFields json, JsonElement v, string element, ResourceStore resources)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        var path = json.String(v, element);
        return resources.Load<Sprite>(path) ?? throw json.Fail(element, $"no sprite at '{path}'");
    }
}
