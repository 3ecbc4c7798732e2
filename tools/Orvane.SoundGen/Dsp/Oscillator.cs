namespace Orvane.SoundGen.Dsp;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>
/// A phase-accumulating oscillator whose frequency may change every sample (glides, vibrato).
/// Saw and square use polyBLEP corrections so bright tones don't alias into harshness at 22 kHz.
/// </summary>
public sealed class Oscillator
{
    private readonly Wave _wave;
    private readonly double _sampleRate;
    private double _phase;

    public Oscillator(Wave wave, int sampleRate, double startPhase = 0)
    {
        _wave = wave;
        _sampleRate = sampleRate;
        _phase = startPhase - Math.Floor(startPhase);
    }

    public double Next(double frequency)
    {
        double dt = Math.Clamp(frequency / _sampleRate, 0, 0.5);
        double value = _wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * _phase),
            Wave.Triangle => 1 - 4 * Math.Abs(_phase - 0.5),
            Wave.Saw => 2 * _phase - 1 - PolyBlep(_phase, dt),
            Wave.Square => (_phase < 0.5 ? 1 : -1) + PolyBlep(_phase, dt) - PolyBlep(Wrap(_phase + 0.5), dt),
            _ => 0,
        };
        _phase = Wrap(_phase + dt);
        return value;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    /// <summary>Smooths the step of a discontinuity over the neighbouring samples.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
