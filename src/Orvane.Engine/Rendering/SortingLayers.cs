namespace Orvane.Engine;

/// <summary>
/// Named drawing layers in back-to-front order. "Default" always exists and its value is 0;
/// layers before it have negative values, layers after it positive ones.
/// </summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };

    public IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the layer list; "Default" is added at the front when missing.</summary>
    public void Define(IEnumerable<string> names)
    {
        _names.Clear();
        foreach (var n in names) if (!_names.Contains(n)) _names.Add(n);
        if (!_names.Contains("Default")) _names.Insert(0, "Default");
    }

    public bool Exists(string name) => _names.Contains(name);

    /// <summary>Draw order value of a layer relative to "Default"; 0 for an unknown name.</summary>
    public int ValueOf(string? name)
    {
        if (name == null) return 0;
        int i = _names.IndexOf(name);
        return i < 0 ? 0 : i - _names.IndexOf("Default");
    }
}
