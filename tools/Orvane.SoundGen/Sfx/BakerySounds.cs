using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The bakery at dawn: the conveyor belt, the oven's breath, the mouse and the shop shutter.</summary>
public static class BakerySounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>The belt running: a low motor hum under the slats ticking over the rollers, four to a second.</summary>
    public static Sound Belt()
    {
        const double loop = 2.0;
        var rng = new Rng(2001);
        var events = new Sound(SampleRate, loop + 0.4);
        for (int i = 0; i < 8; i++)
        {
            double at = i * 0.25;
            Synth.Click(events, rng, at, 0.35, 2400, 0.002);
            Synth.Partial(events, at, 820 * (1 + 0.02 * rng.Signed()), 0.12, 0.05, 0.0006);
        }
        var ticks = Looping.Fold(Reverb.Apply(events, 0.12, 0.45, 0.4), events.ToIndex(loop));
        var bed = new Sound(SampleRate, loop + 0.3);
        for (int n = 0; n < bed.Length; n++)
        {
            double t = n / (double)SampleRate;
            bed.Data[n] = 0.05 * Math.Sin(2 * Math.PI * 50 * t) + 0.025 * Math.Sin(2 * Math.PI * 100 * t) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 4 * t)) + 0.008 * rng.Signed();
        }
        var hum = Looping.Crossfade(bed, ticks.Length, bed.ToIndex(0.3));
        ticks.Mix(hum, 0, 1);
        Mastering.Normalize(ticks, -10);
        return ticks;
    }

    /// <summary>The oven taking the tray: a soft roar of heat swelling and settling, with a low thump of the door.</summary>
    public static Sound Oven()
    {
        var s = OneShot.New(1.8);
        var rng = new Rng(2002);
        Synth.Tone(s, 0, 0.25, Wave.Sine, t => 90 - 40 * t, t => 0.5 * Env.Perc(t, 0.002, 0.2));
        Synth.Noise(s, rng, 0.05, 1.6, NoiseFilter.Lowpass, t => 500 + 900 * Env.Swell(t, 1.6, 0.35), t => 0.7 * Env.Swell(t, 1.6, 0.35));
        for (int i = 0; i < 7; i++) Synth.Click(s, rng, 0.3 + rng.Range(0, 1.1), 0.2, 3000, 0.002);
        return OneShot.Finish(s, -5, 0.4);
    }

    /// <summary>A mouse squeak: two quick bright chirps bending up.</summary>
    public static Sound Squeak()
    {
        var s = OneShot.New(0.5);
        Synth.Tone(s, 0.0, 0.09, Wave.Sine, t => 3200 + 2200 * t / 0.09, t => 0.5 * Env.Swell(t, 0.09, 0.3));
        Synth.Tone(s, 0.14, 0.12, Wave.Sine, t => 3400 + 2600 * t / 0.12, t => 0.45 * Env.Swell(t, 0.12, 0.3));
        Synth.Tone(s, 0.14, 0.12, Wave.Triangle, t => 6800 + 5200 * t / 0.12, t => 0.05 * Env.Swell(t, 0.12, 0.3));
        return OneShot.Finish(s, -6, 0.1);
    }

    /// <summary>The shop shutter rolling up: a rattle of slats speeding up and a last metal clack at the top.</summary>
    public static Sound Shutter()
    {
        var s = OneShot.New(2.0);
        var rng = new Rng(2005);
        double at = 0.02;
        for (int i = 0; at < 1.5; i++)
        {
            Synth.Click(s, rng, at, 0.4, 2800, 0.003);
            Synth.Partial(s, at, 520 * (1 + 0.05 * rng.Signed()), 0.12, 0.06, 0.0008);
            at += 0.09 * (1 - i * 0.02 > 0.45 ? 1 - i * 0.02 : 0.45);
        }
        Synth.Noise(s, rng, 0, 1.5, NoiseFilter.Lowpass, _ => 700, t => 0.25 * Env.Swell(t, 1.5, 0.6));
        Synth.Click(s, rng, 1.55, 0.9, 3500, 0.004);
        foreach (var f in new[] { 610.0, 1180, 1960 }) Synth.Partial(s, 1.55, f, 0.2, 0.25, 0.0005);
        return OneShot.Finish(s, -5, 0.3);
    }
}
