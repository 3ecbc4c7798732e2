using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The river raft: the current along the logs, the anchor going down, the frog and the flags.</summary>
public static class RiverSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// The river running past the raft: a steady low rush with a brighter babble on top and little
    /// gurgles where the water folds round the logs; events are folded back so the loop has no seam.
    /// </summary>
    public static Sound River()
    {
        const double loop = 5.0;
        var rng = new Rng(2001);
        var events = new Sound(SampleRate, loop + 0.4);
        for (int i = 0; i < 40; i++)
        {
            double at = rng.Range(0, loop);
            double f0 = rng.LogRange(300, 900);
            double life = rng.Range(0.05, 0.12);
            double gain = 0.1 + 0.2 * rng.Next();
            Synth.Tone(events, at, life * 1.3, Wave.Sine, t => f0 * (1 + 0.5 * t / life), t => gain * Env.Perc(t, 0.004, life));
        }
        var gurgles = Looping.Fold(events, events.ToIndex(loop));
        var bed = new Sound(SampleRate, loop + 0.5);
        Synth.Noise(bed, rng, 0, loop + 0.5, NoiseFilter.Lowpass, _ => 420, t => 0.5 + 0.08 * Math.Sin(2 * Math.PI * t / 2.5), 0.7);
        Synth.Noise(bed, rng, 0, loop + 0.5, NoiseFilter.Bandpass, t => 1500 + 300 * Math.Sin(2 * Math.PI * t / 1.25), _ => 0.16, 2);
        var rush = Looping.Crossfade(bed, gurgles.Length, bed.ToIndex(0.5));
        gurgles.Mix(rush, 0, 1.0);
        Mastering.Normalize(gurgles, -10);
        return gurgles;
    }

    /// <summary>The anchor let down: the rope running off the drum, a heavy plunge and bubbles rising after it.</summary>
    public static Sound Anchor()
    {
        var s = OneShot.New(1.6);
        var rng = new Rng(2002);
        Synth.Noise(s, rng, 0, 0.3, NoiseFilter.Bandpass, _ => 900, t => 0.25 * Env.Swell(t, 0.3, 0.7), 3);
        Synth.Tone(s, 0.3, 0.4, Wave.Sine, t => 110 - 50 * t, t => 0.8 * Env.Perc(t, 0.003, 0.35));
        Synth.Noise(s, rng, 0.3, 0.7, NoiseFilter.Lowpass, t => 2400 * Env.Decay(t, 0.4) + 300, t => 0.7 * Env.Perc(t, 0.004, 0.6));
        foreach (double at in new[] { 0.65, 0.8, 0.92, 1.05, 1.2 })
        {
            double f = rng.LogRange(450, 1000);
            Synth.Tone(s, at, 0.08, Wave.Sine, t => f * (1 + 4 * t), t => 0.25 * Env.Perc(t, 0.002, 0.06));
        }
        return OneShot.Finish(s, -4, 0.2);
    }

    /// <summary>A frog's croak: two low, rattling calls.</summary>
    public static Sound Croak()
    {
        var s = OneShot.New(0.7);
        foreach (var (at, len) in new[] { (0.0, 0.18), (0.28, 0.24) })
            Synth.Tone(s, at, len, Wave.Saw, t => 150 + 40 * Math.Sin(Math.PI * t / len), t => 0.45 * Env.Swell(t, len, 0.3) * (0.55 + 0.45 * Math.Sin(2 * Math.PI * 38 * t)));
        return OneShot.Finish(s, -6, 0.1);
    }

    /// <summary>A flag run up its line: the block squeaks, the rope hisses and the cloth snaps open in the wind.</summary>
    public static Sound Hoist()
    {
        var s = OneShot.New(0.7);
        var rng = new Rng(2004);
        Synth.Tone(s, 0, 0.25, Wave.Triangle, t => 1400 + 900 * t, t => 0.12 * Env.Swell(t, 0.25, 0.5));
        Synth.Noise(s, rng, 0, 0.35, NoiseFilter.Bandpass, t => 1800 + 1500 * t, t => 0.3 * Env.Swell(t, 0.35, 0.6), 2);
        Synth.Click(s, rng, 0.36, 0.9, 2200, 0.01);
        Synth.Noise(s, rng, 0.36, 0.2, NoiseFilter.Lowpass, _ => 1500, t => 0.5 * Env.Perc(t, 0.002, 0.15));
        return OneShot.Finish(s, -6, 0.1);
    }
}
