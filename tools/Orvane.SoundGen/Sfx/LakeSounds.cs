using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>Camping at the lake: crickets at night, birds at dawn, the owl, the reel and breakfast on the fire.</summary>
public static class LakeSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// A summer night: crickets chirping in little trills at two pitches over a soft hush of air;
    /// every trill lies inside the loop and the bed is cross-faded, so it joins without a seam.
    /// </summary>
    public static Sound Crickets()
    {
        const double loop = 4.0;
        var rng = new Rng(1901);
        var events = new Sound(SampleRate, loop + 0.5);
        foreach (var (f, every, gain) in new[] { (4300.0, 0.62, 0.22), (3700.0, 0.91, 0.16) })
            for (double at = rng.Range(0, 0.3); at < loop - 0.2; at += every + rng.Range(-0.05, 0.05))
                for (int pulse = 0; pulse < 3; pulse++)
                    Synth.Tone(events, at + pulse * 0.035, 0.025, Wave.Sine, t => f + 80 * Math.Sin(2 * Math.PI * 900 * t), t => gain * Env.Swell(t, 0.025, 0.3));
        var chirps = Looping.Fold(events, events.ToIndex(loop));
        var bed = new Sound(SampleRate, loop + 0.5);
        Synth.Noise(bed, rng, 0, loop + 0.5, NoiseFilter.Lowpass, _ => 600, _ => 0.12, 0.7);
        var hush = Looping.Crossfade(bed, chirps.Length, bed.ToIndex(0.5));
        chirps.Mix(hush, 0, 1.0);
        Mastering.Normalize(chirps, -12);
        return chirps;
    }

    /// <summary>Dawn by the lake: a few birds calling back and forth, far and near, over the lapping water.</summary>
    public static Sound Birdsong()
    {
        const double loop = 6.0;
        var rng = new Rng(1902);
        var events = new Sound(SampleRate, loop + 0.8);
        double[] starts = { 0.2, 1.1, 1.9, 3.0, 3.7, 4.6, 5.3 };
        foreach (double at in starts)
        {
            double f0 = rng.LogRange(2200, 3600);
            int notes = 2 + (int)(rng.Next() * 4);
            double gain = 0.12 + 0.15 * rng.Next();
            for (int i = 0; i < notes; i++)
            {
                double len = rng.Range(0.05, 0.11);
                double rise = rng.Range(-600, 900);
                Synth.Tone(events, at + i * (len + 0.03), len, Wave.Sine, t => f0 + rise * t / len, t => gain * Env.Swell(t, len, 0.3));
            }
        }
        var song = Looping.Fold(Reverb.Apply(events, 0.25, 0.6, 0.4), events.ToIndex(loop));
        var bed = new Sound(SampleRate, loop + 0.5);
        Synth.Noise(bed, rng, 0, loop + 0.5, NoiseFilter.Lowpass, t => 380 + 120 * Math.Sin(2 * Math.PI * t / 3.0), t => 0.16 + 0.05 * Math.Sin(2 * Math.PI * t / 1.5), 0.7);
        var water = Looping.Crossfade(bed, song.Length, bed.ToIndex(0.5));
        song.Mix(water, 0, 1.0);
        Mastering.Normalize(song, -12);
        return song;
    }

    /// <summary>An owl: a soft low "hoo", then a longer "hoo-hoo" with a little quaver.</summary>
    public static Sound Owl()
    {
        var s = OneShot.New(1.4);
        foreach (var (at, len, f) in new[] { (0.0, 0.28, 420.0), (0.45, 0.22, 400.0), (0.72, 0.42, 390.0) })
            Synth.Tone(s, at, len, Wave.Sine, t => f * (1 + 0.06 * Math.Sin(Math.PI * t / len)) + 4 * Math.Sin(2 * Math.PI * 7 * t), t => 0.6 * Env.Swell(t, len, 0.35));
        return OneShot.Finish(s, -6, 0.25, 0.75);
    }

    /// <summary>The reel wound in fast: a run of ratchet clicks, then the fish splashing out of the water.</summary>
    public static Sound Reel()
    {
        var s = OneShot.New(1.1);
        var rng = new Rng(1904);
        for (double at = 0; at < 0.6; at += 0.03) Synth.Click(s, rng, at, 0.5, 3200, 0.003);
        Synth.Noise(s, rng, 0.62, 0.35, NoiseFilter.Bandpass, t => 1400 - 600 * t, t => 0.6 * Env.Perc(t, 0.003, 0.3), 1.2);
        Synth.Tone(s, 0.62, 0.12, Wave.Sine, t => 500 + 900 * t, t => 0.3 * Env.Perc(t, 0.002, 0.1));
        return OneShot.Finish(s, -5, 0.1);
    }

    /// <summary>Fish on the grill: a crackling sizzle that swells and settles, with the odd spit of fat.</summary>
    public static Sound Sizzle()
    {
        var s = OneShot.New(1.8);
        var rng = new Rng(1905);
        Synth.Noise(s, rng, 0, 1.6, NoiseFilter.Highpass, _ => 3000, t => 0.35 * Env.Line(t, (0, 0), (0.15, 1), (1.0, 0.7), (1.6, 0)));
        for (int i = 0; i < 30; i++) Synth.Click(s, rng, rng.Range(0.05, 1.5), 0.25 + 0.4 * rng.Next(), 5000, 0.002);
        return OneShot.Finish(s, -6, 0.1);
    }
}
