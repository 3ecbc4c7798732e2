using System.Numerics;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Sends one textured quad to the batched renderer, in render-target pixels (origin top-left,
/// y down). Corners may form any parallelogram or trapezoid; culling is off, so mirrored quads draw too.
/// </summary>
internal static class QuadBatch
{
    private const int Quads = 0x0007;

    public static void Emit(uint texture,
        Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight,
        Vector2 uvBottomLeft, Vector2 uvTopRight, RgbaBytes color)
    {
        // A quad must not straddle two batches, so make room for all four vertices first.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        RlglImmediate.Color4ub(color.R, color.G, color.B, color.A);
        RlglImmediate.Normal3f(0, 0, 1);
        RlglImmediate.TexCoord2f(uvBottomLeft.X, uvTopRight.Y);
        RlglImmediate.Vertex2f(topLeft.X, topLeft.Y);
        RlglImmediate.TexCoord2f(uvBottomLeft.X, uvBottomLeft.Y);
        RlglImmediate.Vertex2f(bottomLeft.X, bottomLeft.Y);
        RlglImmediate.TexCoord2f(uvTopRight.X, uvBottomLeft.Y);
        RlglImmediate.Vertex2f(bottomRight.X, bottomRight.Y);
        RlglImmediate.TexCoord2f(uvTopRight.X, uvTopRight.Y);
        RlglImmediate.Vertex2f(topRight.X, topRight.Y);
        RlglImmediate.End();
    }
}

/// <summary>A colour as the four bytes the vertex format carries.</summary>
internal readonly record struct RgbaBytes(byte R, byte G, byte B, byte A)
{
    public static RgbaBytes From(Orvane.Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
