namespace Orvane.Desktop;

/// <summary>
/// The gain of one playing sound, applied sample by sample on the audio thread. The mixer sets a
/// new target once a frame; the ramp glides there in a straight line over about a frame's worth
/// of samples, so a fade is a smooth slope rather than a staircase of per-frame steps.
/// </summary>
internal sealed class GainRamp
{
    /// <summary>About one frame at 60 fps at the usual device rates (17 ms at 48 kHz).</summary>
    public const int GlideFrames = 800;

    private float _target;
    private float _current;
    private float _aimedAt;
    private float _step;

    /// <summary>Starts at this gain with no glide (a one-shot's attack is the point of it).</summary>
    public void Reset(float gain)
    {
        Volatile.Write(ref _target, gain);
        _current = _aimedAt = gain;
        _step = 0;
    }

    public float Target
    {
        get => Volatile.Read(ref _target);
        set => Volatile.Write(ref _target, value);
    }

    /// <summary>The gain applied to the latest sample: a sound can be stopped without a click once this is 0.</summary>
    public float Current => Volatile.Read(ref _current);

    /// <summary>Scales interleaved frames in place. Called from the audio thread.</summary>
    public void Process(Span<float> samples, int channels)
    {
        float target = Volatile.Read(ref _target);
        float current = _current;
        if (target != _aimedAt)
        {
            _aimedAt = target;
            _step = (target - current) / GlideFrames;
        }
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            if (current != target)
            {
                current += _step;
                if (_step > 0 ? current > target : current < target) current = target;
            }
            for (int c = 0; c < channels; c++) samples[i + c] *= current;
        }
        Volatile.Write(ref _current, current);
    }
}
