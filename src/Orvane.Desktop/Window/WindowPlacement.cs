namespace Orvane.Desktop;

/// <summary>A monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window is on the desktop and how big, in screen coordinates, and whether it fills its
/// monitor. While full screen, the place and size are those of the window it returns to.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>
    /// The same window kept whole on a monitor: the one it overlaps most (else the first), never
    /// larger than it and moved inside it, so a window remembered on a monitor that is gone or smaller
    /// now never opens off screen. No size goes below <paramref name="minSize"/>.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors, int minSize = 64)
    {
        if (monitors.Count == 0) return this;
        var m = monitors[0];
        long best = 0;
        foreach (var candidate in monitors)
        {
            long overlap = Overlap(candidate);
            if (overlap > best) { best = overlap; m = candidate; }
        }
        int w = Math.Clamp(Width, Math.Min(minSize, m.Width), m.Width);
        int h = Math.Clamp(Height, Math.Min(minSize, m.Height), m.Height);
        int x = Math.Clamp(X, m.X, m.X + m.Width - w);
        int y = Math.Clamp(Y, m.Y, m.Y + m.Height - h);
        return new WindowPlacement(x, y, w, h, FullScreen);
    }

    private long Overlap(MonitorArea m)
    {
        long w = Math.Min(X + (long)Width, m.X + (long)m.Width) - Math.Max(X, m.X);
        long h = Math.Min(Y + (long)Height, m.Y + (long)m.Height) - Math.Max(Y, m.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
