/*
 * Holds the drawing size and safe area; the size changes only through SetSize, which rejects zero
 * or negative values before writing anything.
 */
namespace Orvane.Engine;

/// <summary>The logical screen the game draws into, in pixels, origin bottom-left.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public Rect SafeArea { get; set; } = new(0, 0, 540, 960);
    public float Dpi { get; set; } = 160;

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        Width = width;
        Height = height;
        // Overwrites any safe area set earlier, so insets must be assigned after resizing.
        SafeArea = new Rect(0, 0, width, height);
    }
}
