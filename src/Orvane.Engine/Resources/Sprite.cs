using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// A rectangle of a texture with a pivot. Sizes are in pixels; world size is pixels / <see cref="PixelsPerUnit"/>.
/// <see cref="Border"/> (left, bottom, right, top pixels) marks the stretchable middle for sliced drawing.
/// </summary>
public sealed class Sprite : IContentAsset
{
    public Sprite(string name, Texture texture, Rect textureRect, Vector2 pivot, float pixelsPerUnit = 100, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        TextureRect = textureRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Pixels of the texture, x from the left and y from the top.</summary>
    public Rect TextureRect { get; }
    /// <summary>Pivot as a fraction of the size, y upwards.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    public Vector2 Size => new(TextureRect.Width, TextureRect.Height);

    /// <summary>Alpha at a point given as a fraction of the sprite (u right, v up).</summary>
    public float AlphaAt(float u, float v)
    {
        int x = (int)(TextureRect.X + MathUtil.Clamp01(u) * (TextureRect.Width - 1));
        int y = (int)(TextureRect.Y + (1 - MathUtil.Clamp01(v)) * (TextureRect.Height - 1));
        return Texture.AlphaAt(x, y);
    }

    public override string ToString() => Name;
}

/// <summary>
/// A named set of sprites: a folder of images under the content folder. Loaded from a folder, each
/// sprite is read when it is first asked for (a picture that cannot be loaded is reported then and
/// is missing from the set); asking for the whole set reads the rest, decoded in parallel.
/// </summary>
public sealed class SpriteAtlas : IContentAsset
{
    private readonly Dictionary<string, Sprite?> _sprites;
    private readonly IReadOnlyList<string>? _names;
    private readonly Func<string, Sprite?>? _load;
    private readonly Action? _warmAll;
    private bool _allLoaded;

    public SpriteAtlas(string name, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        _sprites = sprites.ToDictionary(p => p.Key, p => (Sprite?)p.Value, StringComparer.Ordinal);
        _allLoaded = true;
    }

    /// <summary>An atlas of these sprite names whose sprites <paramref name="load"/> reads on first use (null: cannot be loaded).</summary>
    public SpriteAtlas(string name, IReadOnlyList<string> names, Func<string, Sprite?> load, Action? warmAll = null)
    {
        Name = name;
        _sprites = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        _names = names;
        _load = load;
        _warmAll = warmAll;
    }

    public string Name { get; }
    public int SpriteCount => Loaded().Count(p => p.Value != null);
    public IEnumerable<string> SpriteNames => Loaded().Where(p => p.Value != null).Select(p => p.Key);

    /// <summary>Whether the set has a sprite of this name, without reading it.</summary>
    public bool Has(string name) => _sprites.TryGetValue(name, out var s) ? s != null : !_allLoaded && _names != null && _names.Contains(name);

    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_allLoaded || _load == null || !_names!.Contains(name)) return null;
        s = _load(name);
        _sprites[name] = s;
        return s;
    }

    /// <summary>Every sprite, in the folder's order.</summary>
    private Dictionary<string, Sprite?> Loaded()
    {
        if (_allLoaded) return _sprites;
        _allLoaded = true;
        _warmAll?.Invoke();
        var ordered = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        foreach (var name in _names!) ordered[name] = _sprites.TryGetValue(name, out var s) ? s : _load!(name);
        _sprites.Clear();
        foreach (var p in ordered) _sprites[p.Key] = p.Value;
        return _sprites;
    }
}
