using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The pirate ship: the sea against the hull, the deck cannon and the parrot.</summary>
public static class PirateSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// Waves against the hull: slow swells of soft noise, two to the loop, with a little creak of timber
    /// and gull-like high whistles far off. Each swell fits inside the loop, so it joins without a seam.
    /// </summary>
    public static Sound Waves()
    {
        const double loop = 6.0;
        var rng = new Rng(2101);
        var events = new Sound(SampleRate, loop + 2.0);
        for (int i = 0; i < 3; i++)
        {
            double at = i * 2.0;
            Synth.Noise(events, rng, at, 2.4, NoiseFilter.Lowpass, t => 380 + 500 * Env.Swell(t, 2.4, 0.4), t => 0.5 * Env.Swell(t, 2.4, 0.4));
            Synth.Noise(events, rng, at + 0.8, 1.0, NoiseFilter.Highpass, _ => 2500, t => 0.05 * Env.Swell(t, 1.0, 0.3));
        }
        Synth.Tone(events, 1.3, 0.5, Wave.Triangle, t => 180 + 40 * t, t => 0.05 * Env.Swell(t, 0.5, 0.5));
        Synth.Tone(events, 4.1, 0.4, Wave.Sine, t => 2300 - 600 * t, t => 0.04 * Env.Swell(t, 0.4, 0.2));
        var sea = Looping.Fold(Reverb.Apply(events, 0.3, 0.7, 0.4), events.ToIndex(loop));
        Mastering.Normalize(sea, -11);
        return sea;
    }

    /// <summary>The deck cannon: a deep boom with a sharp crack on top and a rumble rolling away over the sea.</summary>
    public static Sound Cannon()
    {
        var s = OneShot.New(2.0);
        var rng = new Rng(2102);
        Synth.Click(s, rng, 0, 1.0, 4000, 0.006);
        Synth.Tone(s, 0, 0.6, Wave.Sine, t => 70 - 35 * t, t => 0.9 * Env.Perc(t, 0.002, 0.5));
        Synth.Noise(s, rng, 0, 1.6, NoiseFilter.Lowpass, t => 1800 * Env.Decay(t, 0.6) + 200, t => 0.8 * Env.Perc(t, 0.003, 1.2));
        return OneShot.Finish(s, -3, 0.5, 0.9);
    }

    /// <summary>A parrot's squawk: two harsh, buzzing calls bending down.</summary>
    public static Sound Parrot()
    {
        var s = OneShot.New(0.7);
        var rng = new Rng(2103);
        foreach (var (at, len) in new[] { (0.0, 0.16), (0.22, 0.22) })
        {
            Synth.Tone(s, at, len, Wave.Saw, t => 1500 - 900 * t / len + 120 * Math.Sin(2 * Math.PI * 60 * t), t => 0.35 * Env.Swell(t, len, 0.2));
            Synth.Noise(s, rng, at, len, NoiseFilter.Highpass, _ => 3000, t => 0.12 * Env.Swell(t, len, 0.2));
        }
        return OneShot.Finish(s, -6, 0.1);
    }
}
