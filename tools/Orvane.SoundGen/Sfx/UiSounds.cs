using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>Menu feedback: presses, panels and pages. Kept short and soft because players hear them constantly.</summary>
public static class UiSounds
{
    /// <summary>
    /// A rounded "pop": a sine that drops quickly in pitch, like a finger on a soft bubble, with a
    /// hollow ring a fifth above that carries it over the music. It settles above 600 Hz, so it
    /// stays brighter than the room's wooden tap.
    /// </summary>
    public static Sound Button()
    {
        var s = OneShot.New(0.32);
        var rng = new Rng(101);
        Synth.Tone(s, 0, 0.3, Wave.Sine, t => 640 + 560 * Math.Exp(-t / 0.014), t => Env.Perc(t, 0.002, 0.22));
        Synth.Tone(s, 0, 0.25, Wave.Sine, t => 960 + 700 * Math.Exp(-t / 0.012), t => 0.35 * Env.Perc(t, 0.003, 0.18));
        Synth.Tone(s, 0, 0.05, Wave.Sine, t => 1900 + 900 * Math.Exp(-t / 0.01), t => 0.2 * Env.Perc(t, 0.001, 0.03));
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
    /// A page turning: a soft papery swish whose flutter speeds up as the sheet bends, a few faint
    /// crinkles, then the muted flick as it settles. Kept in the middle of the range: a bright hiss
    /// heard on every page grows harsh.
    /// </summary>
    public static Sound PageFlip()
    {
        const double length = 0.26;
        var s = OneShot.New(0.34);
        var rng = new Rng(104);
        Synth.Noise(s, rng, 0, length, NoiseFilter.Bandpass, t => Env.Glide(t, length, 900, 2800),
            t => Env.Swell(t, length, 0.6) * (0.65 + 0.35 * Math.Sin(2 * Math.PI * (30 * t + 90 * t * t))), 0.8);
        for (int i = 0; i < 8; i++)
            Synth.Click(s, rng, rng.Range(0.02, length), rng.Range(0.03, 0.1), rng.Range(1800, 4200), 0.0015);
        Synth.Noise(s, rng, length - 0.03, 0.06, NoiseFilter.Bandpass, _ => 1500, t => 0.7 * Env.Perc(t, 0.004, 0.04), 0.8);
        var soften = new OnePoleLowpass(s.SampleRate, 5000);
        for (int n = 0; n < s.Length; n++) s.Data[n] = soften.Process(s.Data[n]);
        return OneShot.Finish(s, -7, 0.12);
    }

    /// <summary>
    /// A knuckle on wood for tapping things in the room: a dry knock of filtered noise over the
    /// hollow modes of a wooden box, no pitch glide, so it never sounds like the menu's round
    /// "pop". The box rings just long enough to be heard over the music; short enough to fire rapidly.
    /// </summary>
    public static Sound Tap()
    {
        var s = OneShot.New(0.3);
        var rng = new Rng(105);
        Synth.Noise(s, rng, 0, 0.06, NoiseFilter.Bandpass, t => 800 - 1500 * t, t => 0.9 * Env.Perc(t, 0.0008, 0.03), 2.2);
        Synth.Partial(s, 0, 430, 0.5, 0.24, 0.0008);
        Synth.Partial(s, 0, 690, 0.3, 0.18, 0.0008);
        Synth.Partial(s, 0, 1010, 0.24, 0.12, 0.0006);
        Synth.Partial(s, 0, 1870, 0.08, 0.04, 0.0006);
        Synth.Click(s, rng, 0, 0.3, 1800, 0.0015);
        return OneShot.Finish(s, -7);
    }

    /// <summary>
    /// A latch that won't give, tried twice: a dull rattle of the handle against its stop. Pitched in
    /// the middle of the range (about 400 Hz - 1.5 kHz) so small speakers keep it, and dull and
    /// falling so it still says no.
    /// </summary>
    public static Sound Locked()
    {
        var s = OneShot.New(0.5);
        var rng = new Rng(106);
        foreach (var (at, gain) in new[] { (0.0, 1.0), (0.095, 0.75) })
        {
            Synth.Tone(s, at, 0.2, Wave.Triangle, t => 520 - 140 * t / 0.2, t => gain * 0.55 * Env.Perc(t, 0.002, 0.18));
            Synth.Noise(s, rng, at, 0.05, NoiseFilter.Bandpass, _ => 950, t => gain * 0.7 * Env.Perc(t, 0.001, 0.03), 1.3);
            // The handle's plate buzzes on after each knock: the body that carries it over the music.
            Synth.Partial(s, at, 610, gain * 0.2, 0.22);
            Synth.Partial(s, at, 780, gain * 0.24, 0.22);
            Synth.Partial(s, at, 1230, gain * 0.14, 0.15);
        }
        return OneShot.Finish(s, -6, 0.1);
    }
}
