using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The winter cabin: the wind round the logs and ice giving way to warmth.</summary>
public static class CabinSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// The wind outside the cabin: a soft low rush whose howl rises and falls twice in the loop,
    /// crossfaded so it joins without a seam.
    /// </summary>
    public static Sound Wind()
    {
        const double loop = 6.0;
        var rng = new Rng(1301);
        var bed = new Sound(SampleRate, loop + 0.5);
        Synth.Noise(bed, rng, 0, loop + 0.5, NoiseFilter.Lowpass, _ => 320, t => 0.45 + 0.15 * Math.Sin(2 * Math.PI * t / 3.0), 0.7);
        Synth.Noise(bed, rng, 0, loop + 0.5, NoiseFilter.Bandpass,
            t => 520 + 180 * Math.Sin(2 * Math.PI * t / 3.0), t => 0.22 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * t / 3.0 - 1)), 6);
        var wind = Looping.Crossfade(bed, bed.ToIndex(loop), bed.ToIndex(0.5));
        Mastering.Normalize(wind, -13);
        return wind;
    }

    /// <summary>Ice melting under heat: a soft hiss of steam, a crackle or two and falling drips.</summary>
    public static Sound Thaw()
    {
        var s = OneShot.New(1.4);
        var rng = new Rng(1302);
        Synth.Noise(s, rng, 0, 1.0, NoiseFilter.Highpass, _ => 3500, t => 0.3 * Env.Line(t, (0, 0), (0.08, 1), (1.0, 0)));
        foreach (double at in new[] { 0.05, 0.19, 0.33 })
            Synth.Click(s, rng, at, 0.5, 2600, 0.004);
        foreach (var (at, f) in new[] { (0.5, 1400.0), (0.8, 1150.0), (1.05, 1600.0) })
            Synth.Tone(s, at, 0.12, Wave.Sine, t => f + 1600 * t, t => 0.35 * Env.Perc(t, 0.002, 0.08));
        return OneShot.Finish(s, -8, 0.2);
    }
}
