namespace Orvane.Engine;

/// <summary>
/// Named drawing layers in back-to-front order. "Default" always exists and its value is 0;
/// layers before it have negative values, layers after it positive ones.
/// </summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal) { ["Default"] = 0 };

    public IReadOnlyList<string> Names => _names;

    /// <summary>Changes whenever the layer list does, so a cached <see cref="ValueOf"/> knows when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the layer list; "Default" is added at the front when missing.</summary>
    public void Define(IEnumerable<string> names)
    {
        _names.Clear();
        foreach (var n in names) if (!_names.Contains(n)) _names.Add(n);
        if (!_names.Contains("Default")) _names.Insert(0, "Default");
        _values.Clear();
        int zero = _names.IndexOf("Default");
        for (int i = 0; i < _names.Count; i++) _values[_names[i]] = i - zero;
        Version++;
    }

    public bool Exists(string name) => _values.ContainsKey(name);

    /// <summary>Draw order value of a layer relative to "Default"; 0 for an unknown name.</summary>
    public int ValueOf(string? name) => name != null && _values.TryGetValue(name, out var v) ? v : 0;
}

/// <summary>
/// A renderer's sorting layer value, looked up again only when its layer name or the layer list
/// changes: sorting every frame then costs no string hashing.
/// </summary>
public struct SortingLayerCache
{
    private string? _name;
    private int _version;
    private int _value;
    private SortingLayers? _layers;

    public int ValueOf(SortingLayers layers, string? name)
    {
        if (!ReferenceEquals(name, _name) || !ReferenceEquals(layers, _layers) || layers.Version != _version)
        {
            _value = layers.ValueOf(name);
            _name = name;
            _layers = layers;
            _version = layers.Version;
        }
        return _value;
    }
}
