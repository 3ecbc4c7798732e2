using Orvane.Engine;

namespace Orvane.Desktop;

/// <summary>
/// Nested clip rectangles: each push intersects with the one around it, each pop restores it.
/// Rectangles are logical pixels (y up); <see cref="Current"/> is in whole pixels of the render target.
/// </summary>
public sealed class ClipStack
{
    private readonly List<PixelRect> _stack = new(8);
    private readonly int _height;

    public ClipStack(int width, int height)
    {
        _height = height;
        Screen = new PixelRect(0, 0, width, height);
    }

    /// <summary>Whole pixels, origin top-left, y down: what the scissor test wants.</summary>
    public readonly record struct PixelRect(int X, int Y, int Width, int Height);

    public PixelRect Screen { get; }
    public bool IsClipping => _stack.Count > 0;
    public PixelRect Current => _stack.Count > 0 ? _stack[^1] : Screen;

    public void Clear() => _stack.Clear();

    public PixelRect Push(Rect logical)
    {
        var inner = Intersect(Current, ToPixels(logical));
        _stack.Add(inner);
        return inner;
    }

    /// <summary>Pops one clip; an unmatched pop is ignored rather than breaking the frame.</summary>
    public void Pop()
    {
        if (_stack.Count > 0) _stack.RemoveAt(_stack.Count - 1);
    }

    private PixelRect ToPixels(Rect r)
    {
        // Round each edge, not the size, so clips that share an edge share a pixel boundary too.
        int x0 = (int)MathF.Round(r.X), x1 = (int)MathF.Round(r.XMax);
        int top = (int)MathF.Round(_height - r.YMax), bottom = (int)MathF.Round(_height - r.Y);
        return new PixelRect(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
