namespace Orvane.Desktop;

/// <summary>
/// Writes the window's placement when it changes, once it has held still a moment (a window being
/// dragged or resized changes every frame), and at the end of the run. A failed write is reported by
/// the file once and not retried until the placement changes again.
/// </summary>
public sealed class WindowStateKeeper
{
    /// <summary>How long a new placement must hold before it is written, seconds.</summary>
    public const double SettleSeconds = 0.5;

    private readonly WindowStateFile _file;
    private WindowPlacement? _written;
    private WindowPlacement? _pending;
    private double _since;

    public WindowStateKeeper(WindowStateFile file, WindowPlacement? remembered)
    {
        _file = file;
        _written = remembered;
    }

    public WindowPlacement? Written => _written;

    /// <summary>The window as it is now (null while minimised or unknown), at <paramref name="now"/> seconds.</summary>
    public void Observe(WindowPlacement? current, double now)
    {
        if (current is not { } p) return;
        if (p == _written)
        {
            _pending = null;
            return;
        }
        if (p != _pending)
        {
            _pending = p;
            _since = now;
            return;
        }
        if (now - _since >= SettleSeconds) Save(p);
    }

    /// <summary>At exit: the last placement seen is written if it is not yet.</summary>
    public void Flush()
    {
        if (_pending is { } p && p != _written) Save(p);
    }

    private void Save(WindowPlacement p)
    {
        _file.Write(p);
        // Remembered as done either way: a folder that refuses once is not asked every frame.
        _written = p;
        _pending = null;
    }
}
