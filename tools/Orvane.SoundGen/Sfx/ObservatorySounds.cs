using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The observatory: the night sky's shimmer, the dome's crank and a moth at the lamp.</summary>
public static class ObservatorySounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// A quiet night pad for the dome: two soft fifths breathing slowly, with scattered high
    /// glass-bell twinkles. Every partial completes whole cycles in the loop so it joins without a seam.
    /// </summary>
    public static Sound Starlight()
    {
        const double loop = 8.0;
        var rng = new Rng(1901);
        var pad = new Sound(SampleRate, loop);
        double[] notes = [220, 330, 277.5, 415];
        for (int n = 0; n < pad.Length; n++)
        {
            double t = n / (double)SampleRate;
            double v = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                double breath = 0.5 + 0.5 * Math.Sin(2 * Math.PI * (t / loop) * (k % 2 == 0 ? 1 : 2) + k);
                v += Math.Sin(2 * Math.PI * notes[k] * t) * 0.05 * breath;
            }
            pad.Data[n] = v;
        }
        var events = new Sound(SampleRate, loop + 2.0);
        double[] twinkles = [1760, 2217.5, 2637, 3322.5, 2093];
        for (int i = 0; i < 11; i++)
            Synth.Bell(events, rng.Range(0, loop), twinkles[(int)(rng.Next() * twinkles.Length)], 0.12 + 0.1 * rng.Next(), 1.2);
        var chimes = Looping.Fold(Reverb.Apply(events, 0.4, 0.85, 0.4), events.ToIndex(loop));
        chimes.Mix(pad, 0, 1);
        Mastering.Normalize(chimes, -9);
        return chimes;
    }

    /// <summary>The dome's crank: a heavy gear ratchet turning slowly, then the shutter rumbling aside.</summary>
    public static Sound Crank()
    {
        var s = OneShot.New(2.0);
        var rng = new Rng(1902);
        for (int i = 0; i < 9; i++)
        {
            double at = 0.03 + i * 0.12;
            Synth.Click(s, rng, at, 0.8, 2200, 0.003);
            Synth.Partial(s, at, 910, 0.3, 0.06, 0.0006);
            Synth.Partial(s, at, 1730, 0.15, 0.04, 0.0006);
        }
        Synth.Noise(s, rng, 0.9, 1.0, NoiseFilter.Lowpass, _ => 260, t => 0.9 * Env.Swell(t, 1.0, 0.3));
        Synth.Tone(s, 0.9, 1.0, Wave.Sine, t => 55 + 6 * t, t => 0.3 * Env.Swell(t, 1.0, 0.3));
        return OneShot.Finish(s, -4, 0.3, 0.8);
    }

    /// <summary>A moth batting its wings: a soft, fast papery flutter that swells and fades.</summary>
    public static Sound Moth()
    {
        var s = OneShot.New(0.6);
        var rng = new Rng(1903);
        for (int i = 0; i < 14; i++)
        {
            double at = 0.02 + i * 0.035;
            double swell = Env.Swell(at, 0.52);
            Synth.Noise(s, rng, at, 0.03, NoiseFilter.Bandpass, _ => 1800, t => 0.5 * swell * Env.Perc(t, 0.003, 0.02), 1.2);
        }
        return OneShot.Finish(s, -8, 0.1);
    }

    /// <summary>A star answering a tap: one clear glass-bell note with a faint fifth above it.</summary>
    public static Sound Chime()
    {
        var s = OneShot.New(1.6);
        Synth.Bell(s, 0, 1318.5, 0.8, 1.1);
        Synth.Bell(s, 0.02, 1975.5, 0.25, 0.8);
        return OneShot.Finish(s, -6, 0.35, 0.8);
    }
}
