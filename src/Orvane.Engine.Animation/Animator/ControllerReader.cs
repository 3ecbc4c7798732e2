/*
 * Builds an AnimatorController from parsed JSON, accepting both the full and the shortened forms.
 * Read decides whether the root holds a list of layers or is itself the only layer, ReadLayer
 * collects the states and picks the default, and ReadState loads each state's clip and fills in
 * loop and speed. The element path grows on the way down, so an error names the layer and state it
 * came from.
 */
using System.Text.Json;

namespace Orvane.Engine.Animation;

/// <summary>
/// Reads a controller, from a ".controller.json" file or inline in a scene:
/// <code>
/// { "layers": [ { "name": "Base", "default": "Idle",
///                 "states": { "Idle": { "clip": "Demo/Fsm/bob", "loop": true },
///                             "Pop":  { "clip": "Demo/Fsm/pop", "speed": 1.5 } } } ] }
/// </code>
/// With a single layer the "layers" level may be left out: { "default": "Idle", "states": { ... } }.
/// A state may also be just its clip path: "Idle": "Demo/Fsm/bob".
/// </summary>
internal static class ControllerReader
{
    /// <summary>
    /// The element is the controller's own place in the file and prefixes the error paths; it is
    /// empty when the root needs no prefix.
    /// </summary>
    public static AnimatorController Read(JsonElement root, string file, string element, string name, ResourceStore resources)
    {
        var json = new JsonFields(file);
        json.Object(root, element);
        var layers = new List<AnimatorLayerData>();
        if (root.TryGetProperty("layers", out var layersNode))
        {
            // Once "layers" is present it must be the only key, so a stray "default" beside it is
            // refused rather than ignored. In the short form ReadLayer checks the root's keys
            // instead.
            json.OnlyKeys(root, element, "layers");
            if (layersNode.ValueKind != JsonValueKind.Array || layersNode.GetArrayLength() == 0)
                throw json.Wrong(Join(element, "layers"), "a non-empty array of layers", layersNode);
            int i = 0;
            foreach (var l in layersNode.EnumerateArray())
            {
                layers.Add(ReadLayer(json, l, Join(element, $"layers[{i}]"), $"Layer{i}", resources));
                i++;
            }
        }
        else layers.Add(ReadLayer(json, root, element, "Base", resources));
        return new AnimatorController(name, layers);
    }

    private static AnimatorLayerData ReadLayer(JsonFields json, JsonElement node, string element, string fallbackName, ResourceStore resources)
    {
        json.Object(node, element);
        json.OnlyKeys(node, element, "name", "default", "states");
        string layerName = node.TryGetProperty("name", out var n) ? json.String(n, Join(element, "name")) : fallbackName;
        // From here errors use the layer's name too: element "layers[0]" with name "Base" gives
        // "layers[0].layer 'Base'".
        var layerElement = Join(element, $"layer '{layerName}'");
        if (!node.TryGetProperty("states", out var statesNode) || statesNode.ValueKind != JsonValueKind.Object)
            throw json.Fail(layerElement, "a layer needs a \"states\" object: { \"StateName\": { \"clip\": \"path\" } }");
        var states = new List<AnimatorStateData>();
        foreach (var p in statesNode.EnumerateObject())
        {
            var stateElement = $"{layerElement}, state '{p.Name}'";
            // JsonElement enumeration can yield the same property name twice, so repeats are
            // caught here. The comparison is case-sensitive: "Idle" and "idle" are two states.
            if (states.Any(s => s.Name == p.Name)) throw json.Fail(stateElement, "the state is written twice");
            states.Add(ReadState(json, p.Name, p.Value, stateElement, resources));
        }
        // Without "default" the first state written is used, so order in the file matters. An
        // empty "states" object gives null, and naming a default then fails because nothing
        // matches.
        AnimatorStateData? defaultState = states.Count > 0 ? states[0] : null;
        if (node.TryGetProperty("default", out var d))
        {
            var wanted = json.String(d, Join(layerElement, "default"));
            defaultState = states.FirstOrDefault(s => s.Name == wanted)
                ?? throw json.Fail(Join(layerElement, "default"), $"no state '{wanted}' in this layer (states: {string.Join(", ", states.Select(s => s.Name))})");
        }
        return new AnimatorLayerData(layerName, states, defaultState);
    }

    private static AnimatorStateData ReadState(JsonFields json, string name, JsonElement node, string element, ResourceStore resources)
    {
        JsonElement clipNode;
        // Null means "not written", which lets an explicit false override a looping clip: clip
        // true with state false gives false, and clip true with nothing written gives true.
        bool? loop = null;
        // Negative speeds are not refused; LayerPlayback.Advance has a branch for negative steps.
        float speed = 1;
        if (node.ValueKind == JsonValueKind.String) clipNode = node;
        else
        {
            json.Object(node, element);
            json.OnlyKeys(node, element, "clip", "loop", "speed");
            if (!node.TryGetProperty("clip", out clipNode)) throw json.Fail(element, "a state needs a \"clip\" path");
            if (node.TryGetProperty("loop", out var l)) loop = json.Bool(l, element + ".loop");
            if (node.TryGetProperty("speed", out var s)) speed = json.Float(s, element + ".speed");
        }
        var path = json.String(clipNode, element + ".clip");
        var clip = resources.Load<AnimationClip>(path)
            ?? throw json.Fail(element + ".clip", $"no animation clip at '{path}' (an \".anim.json\" file under the content folder)");
        return new AnimatorStateData(name, clip, loop ?? clip.Loop, speed);
    }

    /// <summary>
    /// Avoids a leading dot when the prefix is empty: "" and "layers" give "layers".
    /// </summary>
    private static string Join(string element, string part) => element.Length == 0 ? part : element + "." + part;
}
