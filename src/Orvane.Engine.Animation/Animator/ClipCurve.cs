using System.Numerics;

namespace Orvane.Engine.Animation;

/// <summary>
/// Keys of one property of one object of a clip, sorted by time. A stepped key holds its value
/// until the next key; a linear key blends towards the next. Before the first key the first value
/// holds, after the last the last.
/// </summary>
public sealed class ClipCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly bool[] _stepped;
    private readonly Sprite?[] _sprites;

    internal ClipCurve(string path, ClipProperty property, float[] times, Vector4[] values, bool[] stepped, Sprite?[] sprites)
    {
        Path = path;
        Property = property;
        _times = times;
        _values = values;
        _stepped = stepped;
        _sprites = sprites;
    }

    /// <summary>"" for the animator's own object, else a "Child/Sub" path below it.</summary>
    public string Path { get; }
    public ClipProperty Property { get; }
    public int KeyCount => _times.Length;
    public float LastKeyTime => _times.Length == 0 ? 0 : _times[^1];

    /// <summary>The numeric value at a time (x only for single-number properties).</summary>
    public Vector4 Evaluate(float time)
    {
        int k = KeyAtOrBefore(time);
        if (k < 0) return _values[0];
        if (k == _times.Length - 1 || _stepped[k]) return _values[k];
        float span = _times[k + 1] - _times[k];
        float t = span <= 0 ? 1 : (time - _times[k]) / span;
        return Vector4.Lerp(_values[k], _values[k + 1], t);
    }

    public Sprite? SpriteAt(float time)
    {
        int k = KeyAtOrBefore(time);
        return _sprites[k < 0 ? 0 : k];
    }

    /// <summary>Index of the last key whose time is at or before the given one; -1 before the first key.</summary>
    private int KeyAtOrBefore(float time)
    {
        int lo = 0, hi = _times.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}
