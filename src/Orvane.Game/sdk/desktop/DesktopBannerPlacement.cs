namespace Orvane.Game.Sdk;

/// <summary>
/// Where a banner that the game did not place goes: the first of a few spots (top centre between
/// the corner buttons, the very top, the very bottom, the middle) that overlaps none of the rects
/// the player needs. Pure geometry in screen pixels, origin bottom-left.
/// </summary>
public static class DesktopBannerPlacement
{
    public static Rect Choose(Vector2 screen, Vector2 size, IReadOnlyList<Rect> keepClear)
    {
        Span<float> centresY = stackalloc float[]
        {
            screen.Y * 0.97f - size.Y * 0.5f,
            screen.Y - size.Y * 0.5f,
            size.Y * 0.5f,
            screen.Y * 0.5f,
        };
        Rect first = default;
        for (int i = 0; i < centresY.Length; i++)
        {
            var r = new Rect((screen.X - size.X) * 0.5f, centresY[i] - size.Y * 0.5f, size.X, size.Y);
            if (i == 0) first = r;
            if (!OverlapsAny(r, keepClear)) return r;
        }
        // Nowhere is clear: the usual spot, which at least keeps off the bag and the corners.
        return first;
    }

    private static bool OverlapsAny(Rect r, IReadOnlyList<Rect> others)
    {
        for (int i = 0; i < others.Count; i++)
            if (r.Overlaps(others[i])) return true;
        return false;
    }
}
