using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The aquarium room: the tank's air pump and the fish snapping up food.</summary>
public static class AquariumSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// A tank's air stone: a steady stream of small, high bubbles popping at the surface over the
    /// low hum of the pump. The bubbles are denser and smaller than a pouring tap's.
    /// </summary>
    public static Sound Bubbles()
    {
        const double loop = 4.0;
        var rng = new Rng(1701);
        var events = new Sound(SampleRate, loop + 0.3);
        for (int i = 0; i < 70; i++)
        {
            double at = rng.Range(0, loop);
            double f0 = rng.LogRange(700, 2400);
            double life = rng.Range(0.02, 0.05);
            double gain = Math.Pow(rng.Next(), 2) * 0.35 + 0.05;
            Synth.Tone(events, at, life * 1.3, Wave.Sine, t => f0 * (1 + 1.1 * t / life), t => gain * Env.Perc(t, 0.001, life));
        }
        var bubbles = Looping.Fold(events, events.ToIndex(loop));

        // The pump: a soft 100 Hz hum with a little mains buzz, cross-faded into itself.
        var bed = new Sound(SampleRate, loop + 0.3);
        var wobble = new OnePoleLowpass(SampleRate, 2);
        var water = new Svf(SampleRate);
        for (int n = 0; n < bed.Length; n++)
        {
            double t = n / (double)SampleRate;
            double w = wobble.Process(rng.Signed() * 6);
            water.Process(rng.Signed(), 900 * (1 + 0.3 * w), 0.8);
            bed.Data[n] = 0.05 * Math.Sin(2 * Math.PI * 100 * t) + 0.02 * Math.Sin(2 * Math.PI * 200 * t) + water.BandNormalized * 0.08;
        }
        var hum = Looping.Crossfade(bed, bubbles.Length, bed.ToIndex(0.3));
        bubbles.Mix(hum, 0, 0.8);
        Mastering.Normalize(bubbles, -8);
        return bubbles;
    }

    /// <summary>A fish gulping at the surface: a little splash and a plop with a rising bubble.</summary>
    public static Sound Splash()
    {
        var s = OneShot.New(0.6);
        var rng = new Rng(1702);
        Synth.Noise(s, rng, 0, 0.25, NoiseFilter.Bandpass, t => 2500 - 4000 * t, t => 0.6 * Env.Perc(t, 0.004, 0.2), 0.8);
        Synth.Tone(s, 0.01, 0.16, Wave.Sine, t => 420 + 1600 * t, t => 0.7 * Env.Perc(t, 0.002, 0.12));
        Synth.Tone(s, 0.14, 0.06, Wave.Sine, t => 900 + 3000 * t, t => 0.3 * Env.Perc(t, 0.001, 0.04));
        return OneShot.Finish(s, -5, 0.2);
    }
}
