using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The greenhouse at dusk: crickets and drips, the sprinklers, the sprinklers' last drips, the moonflower opening, the shed's radio.</summary>
public static class GreenhouseSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// Evening in the glass house: two crickets chirping in pulses of high, narrow tones, water
    /// dripping from the leaves now and then, over a faint airy hush. Folded so it loops without a seam.
    /// </summary>
    public static Sound Greenhouse()
    {
        const double loop = 6.0;
        var rng = new Rng(1711);
        var events = new Sound(SampleRate, loop + 0.5);
        foreach (var (f, period, first) in new[] { (4300.0, 0.9, 0.1), (3900.0, 1.3, 0.55) })
        {
            for (double at = first; at < loop; at += period * rng.Range(0.9, 1.1))
                for (int k = 0; k < 3; k++)
                    Synth.Tone(events, at + k * 0.045, 0.03, Wave.Sine, _ => f, t => 0.12 * Env.Perc(t, 0.003, 0.025));
        }
        foreach (double at in new[] { 0.7, 2.1, 3.2, 4.6, 5.5 })
        {
            double f0 = rng.Range(900, 1500);
            Synth.Tone(events, at, 0.1, Wave.Sine, t => f0 + 1400 * t, t => 0.22 * Env.Perc(t, 0.001, 0.06));
        }
        var loopSound = Looping.Fold(events, events.ToIndex(loop));
        var bed = new Sound(SampleRate, loop + 0.5);
        Synth.Noise(bed, rng, 0, loop + 0.5, NoiseFilter.Lowpass, _ => 700, _ => 0.05);
        loopSound.Mix(Looping.Crossfade(bed, loopSound.Length, bed.ToIndex(0.5)), 0, 1);
        Mastering.Normalize(loopSound, -12);
        return loopSound;
    }

    /// <summary>The sprinklers coming on: a gurgle in the pipe, then a spray's hiss with its patter on the leaves, fading away.</summary>
    public static Sound Sprinkle()
    {
        var s = OneShot.New(2.6);
        var rng = new Rng(1712);
        for (int i = 0; i < 5; i++)
        {
            double at = 0.03 + i * 0.07;
            double f0 = rng.Range(180, 320);
            Synth.Tone(s, at, 0.09, Wave.Sine, t => f0 + 500 * t, t => 0.35 * Env.Perc(t, 0.004, 0.07));
        }
        Synth.Noise(s, rng, 0.3, 2.2, NoiseFilter.Highpass, _ => 2800, t => 0.32 * Env.Line(t, (0, 0), (0.2, 1), (1.4, 0.8), (2.2, 0)));
        for (int i = 0; i < 60; i++)
        {
            double at = rng.Range(0.4, 2.3);
            Synth.Click(s, rng, at, rng.Range(0.1, 0.3) * (at < 1.8 ? 1 : (2.3 - at) * 2), rng.Range(1800, 4200), 0.003);
        }
        return OneShot.Finish(s, -6, 0.2);
    }

    /// <summary>
    /// The last of the water once the sprinklers shut: three drops falling from a nozzle into the wet
    /// leaves, each a little plink that rises as it rings, fewer and softer until there is nothing.
    /// </summary>
    public static Sound Drip()
    {
        var s = OneShot.New(1.6);
        var rng = new Rng(1715);
        foreach (var (at, gain) in new[] { (0.02, 1.0), (0.42, 0.8), (1.0, 0.55) })
        {
            double f0 = rng.Range(1000, 1300);
            Synth.Tone(s, at, 0.22, Wave.Sine, t => f0 + 900 * t, t => 0.5 * gain * Env.Perc(t, 0.002, 0.18));
            Synth.Tone(s, at + 0.01, 0.2, Wave.Sine, t => 0.5 * f0 + 300 * t, t => 0.25 * gain * Env.Perc(t, 0.004, 0.16));
            Synth.Noise(s, rng, at, 0.1, NoiseFilter.Bandpass, _ => 3200, t => 0.14 * gain * Env.Perc(t, 0.002, 0.07), 0.7);
        }
        return OneShot.Finish(s, -6, 0.25);
    }

    /// <summary>The moonflower opening: a slow swell of soft bell tones rising through a major chord, with a shimmer above.</summary>
    public static Sound Bloom()
    {
        var s = OneShot.New(3.2);
        double[] notes = [392.0, 493.88, 587.33, 783.99, 987.77];
        for (int i = 0; i < notes.Length; i++)
            Synth.Bell(s, 0.1 + i * 0.22, notes[i], 0.35, 2.2);
        var rng = new Rng(1713);
        Synth.Noise(s, rng, 0, 2.4, NoiseFilter.Highpass, _ => 6000, t => 0.05 * Env.Swell(t, 2.4, 0.6));
        return OneShot.Finish(s, -6, 0.45, 0.85);
    }

    /// <summary>The shed's old radio: a hiss and crackle as it warms, then a few bars of a tinny waltz through a small speaker.</summary>
    public static Sound Radio()
    {
        var s = OneShot.New(1.5);
        var rng = new Rng(1714);
        Synth.Noise(s, rng, 0, 1.4, NoiseFilter.Bandpass, _ => 2000, t => 0.12 * Env.Line(t, (0, 0.6), (0.25, 1), (0.4, 0.3), (1.4, 0.2)), 0.6);
        for (int i = 0; i < 8; i++) Synth.Click(s, rng, rng.Range(0, 0.35), 0.3, 3000, 0.002);
        double[] tune = [659.25, 783.99, 783.99, 880.0, 783.99, 659.25];
        for (int i = 0; i < tune.Length; i++)
        {
            double f = tune[i];
            Synth.FilteredTone(s, 0.3 + i * 0.17, 0.2, Wave.Square, _ => f, t => 0.18 * Env.Perc(t, 0.01, 0.18), _ => 2200, 1.2);
        }
        return OneShot.Finish(s, -7, 0.1);
    }
}
