namespace Orvane.SoundGen.Dsp;

public enum NoiseFilter
{
    Lowpass,
    Bandpass,
    Highpass,
}

/// <summary>
/// Building blocks shared by the sound effects. Each takes contours as functions of the time since
/// the layer began, so a whole effect reads as a few layered calls rather than sample loops.
/// </summary>
public static class Synth
{
    /// <summary>An oscillator with time-varying pitch and gain, mixed in at <paramref name="at"/> seconds.</summary>
    public static void Tone(Sound target, double at, double duration, Wave wave,
        Func<double, double> frequency, Func<double, double> gain, double startPhase = 0)
    {
        var osc = new Oscillator(wave, target.SampleRate, startPhase);
        int start = target.ToIndex(at);
        int count = (int)(duration * target.SampleRate);
        for (int i = 0; i < count; i++)
        {
            int n = start + i;
            double t = i / (double)target.SampleRate;
            double v = osc.Next(frequency(t)) * gain(t);
            if (n >= 0 && n < target.Length) target.Data[n] += v;
        }
    }

    /// <summary>An oscillator with a swept filter: brassy or reedy tones from a saw or square.</summary>
    public static void FilteredTone(Sound target, double at, double duration, Wave wave,
        Func<double, double> frequency, Func<double, double> gain, Func<double, double> cutoff, double q = 0.7)
    {
        var osc = new Oscillator(wave, target.SampleRate);
        var svf = new Svf(target.SampleRate);
        int start = target.ToIndex(at);
        int count = (int)(duration * target.SampleRate);
        for (int i = 0; i < count; i++)
        {
            int n = start + i;
            double t = i / (double)target.SampleRate;
            svf.Process(osc.Next(frequency(t)), cutoff(t), q);
            if (n >= 0 && n < target.Length) target.Data[n] += svf.Low * gain(t);
        }
    }

    /// <summary>A decaying sine: one vibrating mode of a struck bar, bell, glass or piece of metal.</summary>
    public static void Partial(Sound target, double at, double frequency, double gain, double t60, double attack = 0.0015)
    {
        if (frequency >= target.SampleRate * 0.45) return; // would alias; such modes are inaudible anyway
        int start = target.ToIndex(at);
        int count = (int)((t60 + attack) * target.SampleRate);
        double w = 2 * Math.PI * frequency / target.SampleRate;
        for (int i = 0; i < count; i++)
        {
            int n = start + i;
            if (n >= target.Length) break;
            if (n < 0) continue;
            double t = i / (double)target.SampleRate;
            target.Data[n] += Math.Sin(w * i) * gain * Env.Perc(t, attack, t60);
        }
    }

    /// <summary>
    /// A struck bell-like tone: a few inharmonic modes where the higher ones fade first.
    /// A twin of each mode detuned by a fraction of a hertz gives the slow shimmer of real bells.
    /// </summary>
    public static void Bell(Sound target, double at, double frequency, double gain, double t60)
    {
        (double Ratio, double Gain, double Life)[] modes = [(1, 1, 1), (2.0, 0.35, 0.6), (2.76, 0.22, 0.4), (5.4, 0.1, 0.2), (8.93, 0.05, 0.12)];
        foreach (var (ratio, g, life) in modes)
        {
            if (frequency * ratio > 12000) continue; // a thin whistle up there, not shimmer
            Partial(target, at, frequency * ratio, gain * g * 0.6, t60 * life);
            Partial(target, at, frequency * ratio + 0.7, gain * g * 0.4, t60 * life);
        }
    }

    /// <summary>Filtered white noise with time-varying gain and filter: whooshes, hiss, scrapes, paper.</summary>
    public static void Noise(Sound target, Rng rng, double at, double duration, NoiseFilter mode,
        Func<double, double> cutoff, Func<double, double> gain, double q = 0.7)
    {
        var svf = new Svf(target.SampleRate);
        int start = target.ToIndex(at);
        int count = (int)(duration * target.SampleRate);
        for (int i = 0; i < count; i++)
        {
            int n = start + i;
            double t = i / (double)target.SampleRate;
            svf.Process(rng.Signed(), cutoff(t), q);
            double v = mode switch
            {
                NoiseFilter.Lowpass => svf.Low,
                NoiseFilter.Bandpass => svf.BandNormalized,
                _ => svf.High,
            };
            if (n >= 0 && n < target.Length) target.Data[n] += v * gain(t);
        }
    }

    /// <summary>A very short noise burst: the contact transient at the start of a click or knock.</summary>
    public static void Click(Sound target, Rng rng, double at, double gain, double cutoff, double length = 0.004)
    {
        Noise(target, rng, at, length * 4, NoiseFilter.Bandpass, _ => cutoff, t => gain * Env.Perc(t, 0.0003, length), 0.9);
    }
}
