namespace Orvane.Engine.Animation;

/// <summary>
/// The running state of one animator layer: which state, how far into its clip, and which events
/// are still due. Time is kept within one loop (<see cref="_time"/>) plus a loop count, so long
/// loops keep their precision.
/// </summary>
internal sealed class LayerPlayback
{
    // Bounds the work of one huge step on a very short looping clip.
    private const int MaxWrapsPerStep = 1000;

    private float _time;
    private int _loops;
    // Events at exactly the start time fire on the first advance after a play.
    private bool _includeStart;

    public AnimatorStateData? State { get; private set; }
    public ClipBinding? Binding { get; private set; }
    /// <summary>Changes on every play, so event dispatch can tell that a handler switched state.</summary>
    public int Generation { get; private set; }

    public float Length => State?.Clip.Length ?? 0;
    public float ClipTime => _time;

    public float NormalizedTime
    {
        get
        {
            float len = Length;
            return len <= 0 ? (State == null ? 0 : 1) : _loops + _time / len;
        }
    }

    public void Play(AnimatorStateData state, ClipBinding binding, float normalizedTime)
    {
        bool same = State == state;
        State = state;
        Binding = binding;
        Generation++;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // "Keep going" when the state is already playing, else from its start.
            if (same) return;
            normalizedTime = 0;
        }
        float len = state.Clip.Length;
        if (float.IsNaN(normalizedTime)) normalizedTime = 0;
        if (state.Loop && len > 0)
        {
            _loops = (int)MathF.Floor(normalizedTime);
            _time = (normalizedTime - _loops) * len;
        }
        else
        {
            _loops = 0;
            _time = Math.Clamp(normalizedTime, 0, 1) * len;
        }
        _includeStart = true;
    }

    /// <summary>Moves time by a (speed-scaled) step and collects the events it crosses, in order.</summary>
    public void Advance(float delta, List<ClipEvent> fired)
    {
        var state = State;
        if (state == null) return;
        var clip = state.Clip;
        float len = clip.Length;
        if (delta < 0)
        {
            // Backwards play moves the pose but fires no events.
            _time += delta;
            if (state.Loop && len > 0)
                while (_time < 0) { _time += len; _loops--; }
            else _time = MathF.Max(_time, 0);
            _includeStart = false;
            return;
        }
        if (len <= 0)
        {
            if (_includeStart) Collect(clip, 0, 0, true, fired);
            _includeStart = false;
            return;
        }
        float from = _time;
        float to = _time + delta;
        bool inclusive = _includeStart;
        _includeStart = false;
        if (!state.Loop)
        {
            to = MathF.Min(to, len);
            if (to > from || inclusive) Collect(clip, from, to, inclusive, fired);
            _time = to;
            return;
        }
        int wraps = 0;
        while (to >= len && wraps < MaxWrapsPerStep)
        {
            Collect(clip, from, len, inclusive, fired);
            to -= len;
            from = 0;
            inclusive = true;
            _loops++;
            wraps++;
        }
        if (to >= len) to %= len;
        if (to > from || inclusive) Collect(clip, from, to, inclusive, fired);
        _time = to;
    }

    private static void Collect(AnimationClip clip, float from, float to, bool inclusive, List<ClipEvent> fired)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t > to) break;
            if (t > from || (inclusive && t == from)) fired.Add(events[i]);
        }
    }

    public void ApplyPose() => Binding?.Apply(_time);
}
