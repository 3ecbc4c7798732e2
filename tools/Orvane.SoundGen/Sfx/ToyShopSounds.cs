using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The toy shop: a clockwork soldier being wound, marching and falling over.</summary>
public static class ToyShopSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// Winding a clockwork key: a quick ratchet, each tooth a tiny metal click, getting tighter; the
    /// tin body rings a little under each tooth, so the ratchet carries over the music.
    /// </summary>
    public static Sound WindUp()
    {
        var s = OneShot.New(1.0);
        var rng = new Rng(1801);
        for (int i = 0; i < 14; i++)
        {
            double at = 0.02 + i * 0.055;
            double tight = i / 13.0;
            Synth.Click(s, rng, at, 0.7, 4200 + 1500 * tight, 0.0012);
            Synth.Partial(s, at, 2900 + 900 * tight, 0.25, 0.05, 0.0004);
            Synth.Partial(s, at, 1180, 0.12, 0.06, 0.0006);
            Synth.Partial(s, at, 6100, 0.08, 0.012, 0.0004);
        }
        return OneShot.Finish(s, -6, 0.1);
    }

    /// <summary>The soldier marching: a tin drum on every other step over a steady clockwork whirr.</summary>
    public static Sound March()
    {
        const double loop = 2.0;
        var rng = new Rng(1802);
        var events = new Sound(SampleRate, loop + 0.6);
        for (int step = 0; step < 8; step++)
        {
            double at = step * 0.25;
            Synth.Click(events, rng, at, 0.5, 3000, 0.002);
            Synth.Partial(events, at, 1450, 0.15, 0.03, 0.0005);
            if (step % 2 == 0)
            {
                // A small snare: a tuned skin under a burst of rattling noise.
                Synth.Tone(events, at, 0.12, Wave.Sine, t => 330 - 80 * t, t => 0.6 * Env.Perc(t, 0.001, 0.08));
                Synth.Noise(events, rng, at, 0.15, NoiseFilter.Highpass, _ => 2500, t => 0.35 * Env.Perc(t, 0.001, 0.09));
            }
        }
        var steps = Looping.Fold(Reverb.Apply(events, 0.15, 0.5, 0.5), events.ToIndex(loop));

        var bed = new Sound(SampleRate, loop + 0.3);
        for (int n = 0; n < bed.Length; n++)
        {
            double t = n / (double)SampleRate;
            bed.Data[n] = 0.04 * Math.Sin(2 * Math.PI * 62 * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 16 * t)) + 0.01 * rng.Signed();
        }
        var whirr = Looping.Crossfade(bed, steps.Length, bed.ToIndex(0.3));
        steps.Mix(whirr, 0, 1);
        Mastering.Normalize(steps, -7);
        return steps;
    }

    /// <summary>A tin toy falling over: a tilt creak, a hollow clank, a bounce and the key still clicking down.</summary>
    public static Sound Topple()
    {
        var s = OneShot.New(1.6);
        var rng = new Rng(1803);
        Synth.Tone(s, 0, 0.2, Wave.Triangle, t => 700 - 900 * t, t => 0.15 * Env.Swell(t, 0.2));
        (double At, double Gain)[] hits = [(0.22, 1.0), (0.36, 0.45), (0.44, 0.2)];
        foreach (var (at, gain) in hits)
        {
            Synth.Click(s, rng, at, gain, 3500, 0.003);
            foreach (var f in new[] { 740.0, 1310, 2270, 3480 }) Synth.Partial(s, at, f * (1 + 0.01 * rng.Signed()), gain * 0.25, 0.22, 0.0005);
        }
        for (int i = 0; i < 6; i++)
        {
            double at = 0.55 + i * 0.08 * (1 + i * 0.25);
            Synth.Click(s, rng, at, 0.25 * (1 - i / 7.0), 5000, 0.0012);
        }
        return OneShot.Finish(s, -4, 0.2);
    }
}
