using System.Numerics;

namespace Orvane.Engine;

public enum DrawKind : byte
{
    /// <summary>A textured (or plain, when the texture is null) quad.</summary>
    Quad,
    /// <summary>One line of text; <see cref="DrawCommand.P0"/> is its top-left corner.</summary>
    Text,
    /// <summary>Clip everything after this to <see cref="DrawCommand.Clip"/> until the matching pop.</summary>
    PushClip,
    PopClip,
    /// <summary>A full-screen effect over what is drawn so far (material names it).</summary>
    ScreenEffect,
}

/// <summary>
/// One drawing step in screen pixels, origin bottom-left, y up. Quads list their corners
/// bottom-left, top-left, top-right, bottom-right, with texture coordinates for the bottom-left
/// (<see cref="Uv0"/>) and top-right (<see cref="Uv1"/>) corners as fractions (v from the top).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1;
    public Texture? Texture;
    public Material? Material;
    public Color Color;
    public string? Text;
    public Font? Font;
    public float FontSize;
    public Rect Clip;
    /// <summary>The entity that drew this, so tools can find things on screen.</summary>
    public Entity? Source;

    public readonly Rect Bounds
    {
        get
        {
            if (Kind == DrawKind.Text) return Rect.MinMax(P0.X, P1.Y, P1.X, P0.Y);
            float x0 = MathF.Min(MathF.Min(P0.X, P1.X), MathF.Min(P2.X, P3.X));
            float x1 = MathF.Max(MathF.Max(P0.X, P1.X), MathF.Max(P2.X, P3.X));
            float y0 = MathF.Min(MathF.Min(P0.Y, P1.Y), MathF.Min(P2.Y, P3.Y));
            float y1 = MathF.Max(MathF.Max(P0.Y, P1.Y), MathF.Max(P2.Y, P3.Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }
}
