using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The breakfast kitchen: the kettle, the toaster, a spice shaker and the oven's bell.</summary>
public static class KitchenSounds
{
    /// <summary>A kettle coming to the boil: a breathy whistle that rises and wavers, over a hiss of steam.</summary>
    public static Sound Kettle()
    {
        var s = OneShot.New(1.3);
        var rng = new Rng(2401);
        Synth.Noise(s, rng, 0, 1.2, NoiseFilter.Bandpass, t => 3000 + 800 * t, t => 0.25 * Env.Swell(t, 1.2, 0.4), 1.2);
        Synth.Tone(s, 0.1, 1.05, Wave.Sine, t => 1700 + 500 * Math.Min(1, t * 2) + 25 * Math.Sin(2 * Math.PI * 7 * t),
            t => 0.5 * Env.Swell(t, 1.05, 0.6));
        Synth.Tone(s, 0.1, 1.05, Wave.Sine, t => 2 * (1700 + 500 * Math.Min(1, t * 2)), t => 0.08 * Env.Swell(t, 1.05, 0.6));
        return OneShot.Finish(s, -7, 0.15);
    }

    /// <summary>The toaster popping: a spring's boing and the metal clack of the slots.</summary>
    public static Sound Pop()
    {
        var s = OneShot.New(0.6);
        var rng = new Rng(2402);
        Synth.Click(s, rng, 0.0, 0.9, 3500, 0.003);
        Synth.Partial(s, 0.0, 1900, 0.3, 0.05);
        Synth.Tone(s, 0.01, 0.4, Wave.Sine, t => 260 + 90 * Math.Sin(2 * Math.PI * 18 * t) * Math.Exp(-t * 6), t => 0.5 * Env.Perc(t, 0.002, 0.3));
        return OneShot.Finish(s, -6, 0.12);
    }

    /// <summary>A spice shaker: a quick rattle of grains against glass.</summary>
    public static Sound Shake()
    {
        var s = OneShot.New(0.45);
        var rng = new Rng(2403);
        for (int k = 0; k < 3; k++)
        {
            double at = k * 0.11;
            for (int g = 0; g < 14; g++)
                Synth.Click(s, rng, at + rng.Range(0, 0.06), rng.Range(0.1, 0.35), rng.Range(5000, 9000), 0.0008);
            Synth.Noise(s, rng, at, 0.07, NoiseFilter.Highpass, _ => 6000, t => 0.12 * Env.Perc(t, 0.003, 0.05));
        }
        return OneShot.Finish(s, -8, 0.1);
    }

    /// <summary>The oven's timer bell: a bright double ding that rings out.</summary>
    public static Sound Ding()
    {
        var s = OneShot.New(1.8);
        Synth.Bell(s, 0.0, 1318.5, 0.8, 1.4);
        Synth.Bell(s, 0.22, 1568.0, 0.7, 1.4);
        return OneShot.Finish(s, -5, 0.2);
    }
}
