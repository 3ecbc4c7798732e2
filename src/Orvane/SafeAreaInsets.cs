using System.Globalization;
using Orvane.Engine;

namespace Orvane;

/// <summary>
/// A simulated notch: how many screen pixels at each edge (left, top, right, bottom) the game must keep
/// clear, as a phone's safe area would. The desktop has none of its own; <c>--safe-area</c> sets one for testing.
/// </summary>
public readonly record struct SafeAreaInsets(int Left, int Top, int Right, int Bottom)
{
    public const string Format = "--safe-area needs four whole numbers of screen pixels, LEFT,TOP,RIGHT,BOTTOM, e.g. 0,60,0,30.";

    public static SafeAreaInsets Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 4) throw new ArgumentException(Format);
        Span<int> v = stackalloc int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out v[i]))
                throw new ArgumentException(Format);
        return new SafeAreaInsets(v[0], v[1], v[2], v[3]);
    }

    /// <summary>The safe rectangle of a screen, origin bottom-left; the insets must leave some of it.</summary>
    public Rect ToSafeArea(int screenWidth, int screenHeight)
    {
        if (Left + Right >= screenWidth || Top + Bottom >= screenHeight)
            throw new ArgumentException($"--safe-area {Left},{Top},{Right},{Bottom} leaves nothing of a {screenWidth}x{screenHeight} screen.");
        return new Rect(Left, Bottom, screenWidth - Left - Right, screenHeight - Top - Bottom);
    }
}
