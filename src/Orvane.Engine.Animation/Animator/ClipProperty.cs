namespace Orvane.Engine.Animation;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,
    PositionX,
    PositionY,
    PositionZ,
    /// <summary>Local scale (x, y, z).</summary>
    Scale,
    ScaleX,
    ScaleY,
    /// <summary>Local rotation about z, degrees.</summary>
    Rotation,
    /// <summary>Tint (r, g, b, a) of a sprite renderer or an <see cref="IColorTarget"/>.</summary>
    Color,
    /// <summary>Only the alpha of the tint.</summary>
    Alpha,
    /// <summary>The sprite of a sprite renderer or an <see cref="ISpriteTarget"/>; always stepped.</summary>
    Sprite,
    /// <summary>The object's active flag; always stepped.</summary>
    Active,
}

internal static class ClipPropertyNames
{
    public static readonly IReadOnlyDictionary<string, ClipProperty> ByName = new Dictionary<string, ClipProperty>(StringComparer.OrdinalIgnoreCase)
    {
        ["position"] = ClipProperty.Position, ["position.x"] = ClipProperty.PositionX,
        ["position.y"] = ClipProperty.PositionY, ["position.z"] = ClipProperty.PositionZ,
        ["scale"] = ClipProperty.Scale, ["scale.x"] = ClipProperty.ScaleX, ["scale.y"] = ClipProperty.ScaleY,
        ["rotation"] = ClipProperty.Rotation, ["color"] = ClipProperty.Color, ["colour"] = ClipProperty.Color,
        ["alpha"] = ClipProperty.Alpha, ["sprite"] = ClipProperty.Sprite, ["active"] = ClipProperty.Active,
    };

    /// <summary>How many numbers a key of this property holds (0: the key holds a sprite).</summary>
    public static int Width(ClipProperty p) => p switch
    {
        ClipProperty.Position or ClipProperty.Scale => 3,
        ClipProperty.Color => 4,
        ClipProperty.Sprite => 0,
        _ => 1,
    };

    public static bool AlwaysStepped(ClipProperty p) => p is ClipProperty.Sprite or ClipProperty.Active;
}
