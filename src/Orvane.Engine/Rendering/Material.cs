/*
 * Describes how something is drawn: a shared Shader looked up by name, and a Material that adds
 * keywords and named values to it. Shader.Find hands out one instance per name, while each
 * Material has its own Id and a Version raised by its keyword and value setters, so a backend can
 * key a cache on the pair. MaterialReader builds materials from JSON through those same setters,
 * and RegisterConverter hooks it into content loading for both file paths and inline objects.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>A named shader. Backends map names to their programs; unknown names draw as plain sprites.</summary>
public sealed class Shader : IContentAsset
{
    private static readonly ConcurrentDictionary<string, Shader> Known = new(StringComparer.Ordinal);

    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Threads racing on a new name may each build a Shader, but GetOrAdd returns the stored one to
    /// all of them, so shaders can be compared by reference. Names are case-sensitive.
    /// </summary>
    public static Shader Find(string name) => Known.GetOrAdd(name, static n => new Shader(n));

    public override string ToString() => Name;
}

/// <summary>A shader with keywords switched on and named values (floats, vectors, colours, textures).</summary>
public sealed class Material : IContentAsset
{
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private static int _nextId;

    public Material(Shader shader)
    {
        Shader = shader;
        // Atomic, so materials built on different threads still get distinct ids, starting at 1.
        // Copies pass through here too and get their own.
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A copy with its own keywords and values.</summary>
    public Material(Material source) : this(source.Shader)
    {
        Name = source.Name;
        // Written straight into the tables, so the copy's Version starts at 0. Textures are copied
        // as references: both materials point at the same ones.
        _keywords.UnionWith(source._keywords);
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public int Id { get; }
    public string Name { get; set; } = "";
    public Shader Shader { get; }
    /// <summary>Bumped on every change so backends can refresh what they cached.</summary>
    public int Version { get; private set; }
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>
    /// Bumps Version only if the set really changed; the value setters below bump it even when the
    /// value is the same.
    /// </summary>
    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name, float fallback = 0) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;
    /// <summary>
    /// Colours live in the vector table, so SetColor and SetVector with one name overwrite each
    /// other, and a name not set reads back as all zeros, alpha included.
    /// </summary>
    public void SetColor(string name, Color c) => SetVector(name, new Vector4(c.R, c.G, c.B, c.A));
    public Color GetColor(string name) { var v = GetVector(name); return new Color(v.X, v.Y, v.Z, v.W); }
    public void SetTexture(string name, Texture t) { _textures[name] = t; Version++; }
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => $"{Name} ({Shader.Name})";
}

/// <summary>Reads {"shader": "...", "keywords": [...], "floats": {...}, "colors": {...}} material descriptions.</summary>
internal static class MaterialReader
{
    public static Material Read(JsonElement v, string file, string element)
    {
        // Checked ahead of the loop because the Material constructor needs the shader, wherever
        // its key stands in the object.
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("shader", out var shader) || shader.ValueKind != JsonValueKind.String)
            throw new ContentException(file, element, "a material needs a \"shader\" name");
        var m = new Material(Shader.Find(shader.GetString()!));
        var json = new JsonFields(file);
        foreach (var p in v.EnumerateObject())
        {
            var at = $"{element}.{p.Name}";
            switch (p.Name)
            {
                // Already used above; without this case the key would reach default and throw.
                case "shader": break;
                case "name": m.Name = json.String(p.Value, at); break;
                case "keywords":
                    if (p.Value.ValueKind != JsonValueKind.Array) throw json.Wrong(at, "an array of names", p.Value);
                    int i = 0;
                    foreach (var k in p.Value.EnumerateArray()) m.EnableKeyword(json.String(k, $"{at}[{i++}]"));
                    break;
                case "floats":
                    foreach (var f in json.Object(p.Value, at).EnumerateObject()) m.SetFloat(f.Name, json.Float(f.Value, $"{at}.{f.Name}"));
                    break;
                case "colors":
                    foreach (var c in json.Object(p.Value, at).EnumerateObject()) m.SetColor(c.Name, json.Color(c.Value, $"{at}.{c.Name}"));
                    break;
                // A misspelt key stops the load rather than being ignored; textures are not among
                // the accepted keys.
                default: throw new ContentException(file, $"{element}.{p.Name}", "unknown material key (shader, name, keywords, floats, colors)");
            }
        }
        return m;
    }

    /// <summary>Materials in content: a path to a ".material.json" file or an inline description.</summary>
    internal static void RegisterConverter() => ContentConverters.Register(typeof(Material), (v, _, ctx, element) =>
    {
        // JSON null means no material; a string is a path, and a load that finds nothing throws;
        // anything else goes to Read, which rejects non-objects.
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.String)
            return ctx.Resources.Load<Material>(v.GetString()!) ?? throw ctx.Fail(element, $"no material at '{v.GetString()}'");
        return Read(v, ctx.File, element);
    });
}
