using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The museum at night: the hush of the empty halls, the rope alarm and the guard's footsteps.</summary>
public static class MuseumSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// The empty halls at night: a low, hollow air tone breathing slowly, with a far clock tick now and
    /// then in a long echo. Every partial completes whole cycles in the loop so it joins without a seam.
    /// </summary>
    public static Sound MuseumNight()
    {
        const double loop = 8.0;
        var pad = new Sound(SampleRate, loop);
        double[] notes = [110, 165, 220];
        for (int n = 0; n < pad.Length; n++)
        {
            double t = n / (double)SampleRate;
            double v = 0;
            for (int k = 0; k < notes.Length; k++)
                v += Math.Sin(2 * Math.PI * notes[k] * t) * 0.04 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * t / loop * (k + 1) + k));
            pad.Data[n] = v;
        }
        var rng = new Rng(2201);
        var events = new Sound(SampleRate, loop + 2.5);
        for (int i = 0; i < 4; i++) Synth.Click(events, rng, 0.7 + i * 2.0, 0.25, 1800, 0.003);
        var ticks = Looping.Fold(Reverb.Apply(events, 0.5, 0.92, 0.5), events.ToIndex(loop));
        ticks.Mix(pad, 0, 1);
        Mastering.Normalize(ticks, -12);
        return ticks;
    }

    /// <summary>The rope alarm: a bright two-tone beep, three times.</summary>
    public static Sound Alarm()
    {
        var s = OneShot.New(1.2);
        for (int i = 0; i < 3; i++)
        {
            double at = i * 0.3;
            Synth.Tone(s, at, 0.13, Wave.Square, _ => 1320, t => 0.18 * Env.Swell(t, 0.13, 0.1));
            Synth.Tone(s, at + 0.14, 0.13, Wave.Square, _ => 990, t => 0.18 * Env.Swell(t, 0.13, 0.1));
        }
        return OneShot.Finish(s, -8, 0.25);
    }

    /// <summary>The guard's footsteps on marble: a heel and a toe, two steps a second, in the hall's echo.</summary>
    public static Sound Footsteps()
    {
        const double loop = 2.0;
        var rng = new Rng(2203);
        var events = new Sound(SampleRate, loop + 1.0);
        for (int i = 0; i < 4; i++)
        {
            double at = i * 0.5;
            Synth.Click(events, rng, at, 0.6, 2600, 0.004);
            Synth.Tone(events, at, 0.08, Wave.Sine, t => 160 - 60 * t, t => 0.4 * Env.Perc(t, 0.001, 0.07));
            Synth.Click(events, rng, at + 0.07, 0.3, 3400, 0.002);
        }
        var steps = Looping.Fold(Reverb.Apply(events, 0.35, 0.8, 0.5), events.ToIndex(loop));
        Mastering.Normalize(steps, -9);
        return steps;
    }
}
