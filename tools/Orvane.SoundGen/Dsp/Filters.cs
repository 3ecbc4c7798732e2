namespace Orvane.SoundGen.Dsp;

/// <summary>One-pole low-pass: cheap tone softening and control smoothing.</summary>
public sealed class OnePoleLowpass(int sampleRate, double cutoff)
{
    private readonly int _sampleRate = sampleRate;
    private double _a = Coefficient(cutoff, sampleRate);
    private double _y;

    public void SetCutoff(double cutoff) => _a = Coefficient(cutoff, _sampleRate);

    public double Process(double x) => _y += _a * (x - _y);

    private static double Coefficient(double cutoff, int sampleRate) =>
        1 - Math.Exp(-2 * Math.PI * Math.Clamp(cutoff, 1, sampleRate * 0.49) / sampleRate);
}

/// <summary>One-pole high-pass (input minus its low-pass): removes rumble and DC offset.</summary>
public sealed class OnePoleHighpass(int sampleRate, double cutoff)
{
    private readonly OnePoleLowpass _low = new(sampleRate, cutoff);

    public double Process(double x) => x - _low.Process(x);
}

/// <summary>
/// Trapezoidal state-variable filter. It stays stable when the cutoff moves every sample,
/// which the sweeps (whooshes, formants, filter envelopes) rely on.
/// </summary>
public sealed class Svf(int sampleRate)
{
    private readonly double _sampleRate = sampleRate;
    private double _ic1, _ic2, _k = 1;

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    /// <summary>Band-pass scaled to unity gain at the centre, whatever the Q.</summary>
    public double BandNormalized => Band * _k;

    public void Process(double x, double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10, _sampleRate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / _sampleRate);
        _k = 1 / Math.Max(q, 0.05);
        double a1 = 1 / (1 + g * (g + _k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
