using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>Menu feedback: presses, panels and pages. Kept short and soft because players hear them constantly.</summary>
public static class UiSounds
{
    /// <summary>A rounded "pop": a sine that drops quickly in pitch, like a finger on a soft bubble.</summary>
    public static Sound Button()
    {
        var s = OneShot.New(0.16);
        var rng = new Rng(101);
        Synth.Tone(s, 0, 0.15, Wave.Sine, t => 380 + 640 * Math.Exp(-t / 0.014), t => Env.Perc(t, 0.002, 0.09));
        Synth.Tone(s, 0, 0.05, Wave.Sine, t => 1500 + 900 * Math.Exp(-t / 0.01), t => 0.2 * Env.Perc(t, 0.001, 0.03));
        Synth.Click(s, rng, 0, 0.12, 2500, 0.003);
        return OneShot.Finish(s, -5);
    }

    /// <summary>Band-passed air rising in pitch and a faint tone gliding up under it.</summary>
    public static Sound PanelOpen()
    {
        const double length = 0.34;
        var s = OneShot.New(0.45);
        var rng = new Rng(102);
        Synth.Noise(s, rng, 0, length, NoiseFilter.Bandpass, t => Env.Glide(t, length, 350, 3200),
            t => Env.Swell(t, length, 0.7), 1.4);
        Synth.Tone(s, 0, length, Wave.Sine, t => Env.Glide(t, length, 260, 780), t => 0.12 * Env.Swell(t, length, 0.75));
        return OneShot.Finish(s, -6, 0.25);
    }

    /// <summary>The mirror of opening: falling air, settling with a soft low bump as the panel lands.</summary>
    public static Sound PanelClose()
    {
        const double length = 0.28;
        var s = OneShot.New(0.45);
        var rng = new Rng(103);
        Synth.Noise(s, rng, 0, length, NoiseFilter.Bandpass, t => Env.Glide(t, length, 2800, 320),
            t => Env.Swell(t, length, 0.35), 1.4);
        Synth.Tone(s, 0, length, Wave.Sine, t => Env.Glide(t, length, 700, 240), t => 0.1 * Env.Swell(t, length, 0.3));
        Synth.Tone(s, length - 0.04, 0.12, Wave.Sine, t => 150 - 60 * t / 0.12, t => 0.35 * Env.Perc(t, 0.004, 0.08));
        return OneShot.Finish(s, -6, 0.2);
    }

    /// <summary>
    /// A page turning: a papery swish whose flutter speeds up as the sheet bends, sprinkled with
    /// tiny crinkles, then the flick as it snaps over.
    /// </summary>
    public static Sound PageFlip()
    {
        const double length = 0.26;
        var s = OneShot.New(0.34);
        var rng = new Rng(104);
        Synth.Noise(s, rng, 0, length, NoiseFilter.Bandpass, t => Env.Glide(t, length, 1800, 5200),
            t => Env.Swell(t, length, 0.6) * (0.65 + 0.35 * Math.Sin(2 * Math.PI * (30 * t + 90 * t * t))), 0.9);
        for (int i = 0; i < 14; i++)
            Synth.Click(s, rng, rng.Range(0.02, length), rng.Range(0.05, 0.22), rng.Range(3000, 7000), 0.0015);
        Synth.Noise(s, rng, length - 0.03, 0.05, NoiseFilter.Highpass, _ => 2500, t => 0.9 * Env.Perc(t, 0.003, 0.03));
        return OneShot.Finish(s, -7, 0.12);
    }

    /// <summary>A light wooden "tock" for tapping things in the room: short enough to fire rapidly.</summary>
    public static Sound Tap()
    {
        var s = OneShot.New(0.09);
        var rng = new Rng(105);
        Synth.Tone(s, 0, 0.08, Wave.Sine, t => 700 + 500 * Math.Exp(-t / 0.008), t => Env.Perc(t, 0.001, 0.05));
        Synth.Partial(s, 0, 1850, 0.25, 0.03, 0.0007);
        Synth.Click(s, rng, 0, 0.2, 3500, 0.002);
        return OneShot.Finish(s, -7);
    }

    /// <summary>A muffled metal clack, twice, as if trying a handle that won't give.</summary>
    public static Sound Locked()
    {
        var s = OneShot.New(0.32);
        var rng = new Rng(106);
        foreach (var (at, gain) in new[] { (0.0, 1.0), (0.085, 0.7) })
        {
            Synth.Tone(s, at, 0.15, Wave.Sine, t => 190 - 80 * t / 0.15, t => gain * 0.8 * Env.Perc(t, 0.002, 0.1));
            Synth.Noise(s, rng, at, 0.04, NoiseFilter.Lowpass, _ => 1400, t => gain * 0.6 * Env.Perc(t, 0.001, 0.025));
            Synth.Partial(s, at, 1320, gain * 0.12, 0.06);
            Synth.Partial(s, at, 2170, gain * 0.07, 0.04);
        }
        return OneShot.Finish(s, -6, 0.1);
    }
}
