namespace Orvane.SoundGen.Dsp;

/// <summary>Amplitude and pitch contours as plain functions of time since a note began.</summary>
public static class Env
{
    /// <summary>Gain that falls by 60 dB every <paramref name="t60"/> seconds.</summary>
    public static double Decay(double t, double t60) => t < 0 ? 0 : Math.Pow(10, -3 * t / t60);

    /// <summary>A short linear rise followed by an exponential decay: mallets, plucks, clicks.</summary>
    public static double Perc(double t, double attack, double t60)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Decay(t - attack, t60);
    }

    /// <summary>Classic attack-decay-sustain-release; the release starts from wherever the note got to.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t, attack, decay, sustain);
        double level = Held(gate, attack, decay, sustain);
        double r = t - gate;
        return r >= release ? 0 : level * (1 - r / release) * (1 - r / release);
    }

    /// <summary>Piecewise-linear through (time, value) points, flat outside them.</summary>
    public static double Line(double t, params (double Time, double Value)[] points)
    {
        if (points.Length == 0) return 0;
        if (t <= points[0].Time) return points[0].Value;
        for (int i = 1; i < points.Length; i++)
        {
            if (t > points[i].Time) continue;
            var (t0, v0) = points[i - 1];
            var (t1, v1) = points[i];
            double span = t1 - t0;
            return span <= 0 ? v1 : v0 + (v1 - v0) * (t - t0) / span;
        }
        return points[^1].Value;
    }

    /// <summary>A raised-cosine bump over [0, duration] peaking at <paramref name="peakAt"/> (0..1 of the way).</summary>
    public static double Swell(double t, double duration, double peakAt = 0.5)
    {
        if (t <= 0 || t >= duration) return 0;
        double x = t / duration;
        double u = x < peakAt ? x / peakAt * 0.5 : 0.5 + (x - peakAt) / (1 - peakAt) * 0.5;
        return 0.5 - 0.5 * Math.Cos(2 * Math.PI * u);
    }

    /// <summary>Exponential glide between two frequencies, which the ear hears as an even sweep.</summary>
    public static double Glide(double t, double duration, double from, double to)
    {
        double x = Math.Clamp(t / duration, 0, 1);
        return from * Math.Pow(to / from, x);
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return attack <= 0 ? 1 : t / attack;
        double d = t - attack;
        return d >= decay ? sustain : 1 - (1 - sustain) * d / decay;
    }
}
