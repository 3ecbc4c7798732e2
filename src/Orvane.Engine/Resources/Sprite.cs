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

/// <summary>A named set of sprites: a folder of images under the content folder.</summary>
public sealed class SpriteAtlas : IContentAsset
{
    private readonly Dictionary<string, Sprite> _sprites;

    public SpriteAtlas(string name, Dictionary<string, Sprite> sprites)
    {
        Name = name;
        _sprites = sprites;
    }

    public string Name { get; }
    public int SpriteCount => _sprites.Count;
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    public Sprite? GetSprite(string name) => _sprites.TryGetValue(name, out var s) ? s : null;
}
