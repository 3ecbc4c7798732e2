using System.Numerics;

namespace Orvane.Desktop;

/// <summary>
/// Where the logical screen sits inside the window: scaled to fit with its aspect kept and
/// centred, black bars on the other sides. Also maps window points back to logical pixels.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Scale, int LogicalWidth, int LogicalHeight)
{
    public float Width => LogicalWidth * Scale;
    public float Height => LogicalHeight * Scale;

    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        // A minimised window reports 0 × 0; keep a usable scale so mapping never divides by zero.
        float scale = MathF.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        if (!(scale > 0)) scale = 1;
        float x = (windowWidth - logicalWidth * scale) * 0.5f;
        float y = (windowHeight - logicalHeight * scale) * 0.5f;
        return new Letterbox(x, y, scale, logicalWidth, logicalHeight);
    }

    /// <summary>The screen in whole window pixels (origin top-left, y down), each edge rounded: where drawing goes.</summary>
    public PixelArea Pixels
    {
        get
        {
            int x0 = (int)MathF.Round(X), y0 = (int)MathF.Round(Y);
            int x1 = (int)MathF.Round(X + Width), y1 = (int)MathF.Round(Y + Height);
            return new PixelArea(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
        }
    }

    /// <summary>A window point (origin top-left, y down) as a logical point (origin bottom-left, y up).</summary>
    public Vector2 ToLogical(Vector2 window) =>
        new((window.X - X) / Scale, LogicalHeight - (window.Y - Y) / Scale);
}

/// <summary>A rectangle of whole pixels, origin top-left, y down.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height);
