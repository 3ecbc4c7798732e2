using Orvane.SoundGen.Dsp;
using Orvane.SoundGen.Music;

namespace Orvane.SoundGen.Sfx;

/// <summary>Feedback for the inventory: finding, bagging, combining and using items.</summary>
public static class ItemSounds
{
    private static double Hz(string note) => Pitch.ToFrequency(Pitch.Parse(note));

    /// <summary>A quick rising major arpeggio of bells with glitter on top: "you found something".</summary>
    public static Sound PickUp()
    {
        var s = OneShot.New(1.0);
        var rng = new Rng(201);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++) Synth.Bell(s, i * 0.055, Hz(notes[i]), 0.5 + i * 0.08, 0.9);
        Glitter(s, rng, 0.05, 0.5, 18, 0.05);
        return OneShot.Finish(Echo.Apply(s, 0.11, 0.3, 0.25, 6000), -4, 0.3);
    }

    /// <summary>A soft cloth thump as the item drops into the bag, then a small two-note chime.</summary>
    public static Sound ItemAdd()
    {
        var s = OneShot.New(0.75);
        var rng = new Rng(202);
        Synth.Tone(s, 0, 0.25, Wave.Sine, t => Env.Glide(t, 0.12, 170, 60), t => 0.9 * Env.Perc(t, 0.003, 0.18));
        Synth.Noise(s, rng, 0, 0.08, NoiseFilter.Lowpass, _ => 500, t => 0.8 * Env.Perc(t, 0.002, 0.05));
        Synth.Bell(s, 0.07, Hz("G5"), 0.35, 0.6);
        Synth.Bell(s, 0.14, Hz("D6"), 0.28, 0.55);
        return OneShot.Finish(s, -4, 0.2);
    }

    /// <summary>
    /// Magic: a cluster of detuned tones swirls upward with a fluttering tremolo, then resolves
    /// on a bright major-seventh bell chord with sparkles.
    /// </summary>
    public static Sound Combine()
    {
        const double rise = 0.6;
        var s = OneShot.New(1.7);
        var rng = new Rng(203);
        double[] spread = [1.0, 1.25, 1.5, 2.0, 1.007, 1.503];
        foreach (var ratio in spread)
        {
            double wobble = rng.Range(5, 9);
            Synth.Tone(s, 0, rise + 0.1, Wave.Triangle, t => Env.Glide(t, rise, 300, 1050) * ratio,
                t => 0.07 * Env.Swell(t, rise + 0.1, 0.85) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * wobble * t)), rng.Next());
        }
        Synth.Noise(s, rng, 0, rise, NoiseFilter.Bandpass, t => Env.Glide(t, rise, 1500, 7000), t => 0.25 * Env.Swell(t, rise, 0.9), 2);
        string[] chord = ["C6", "E6", "G6", "B6", "E7"];
        for (int i = 0; i < chord.Length; i++) Synth.Bell(s, rise + i * 0.02, Hz(chord[i]), 0.3, 1.1);
        Glitter(s, rng, rise, 0.7, 22, 0.04);
        return OneShot.Finish(Echo.Apply(s, 0.13, 0.3, 0.2, 5000), -3, 0.45, 0.8);
    }

    /// <summary>Two bright marimba-like notes rising a fourth: "that worked".</summary>
    public static Sound DropOk()
    {
        var s = OneShot.New(0.7);
        var rng = new Rng(204);
        foreach (var (at, note, gain) in new[] { (0.0, "E5", 0.7), (0.085, "A5", 0.9) })
        {
            double f = Hz(note);
            Synth.Partial(s, at, f, gain * 0.7, 0.5, 0.002);
            Synth.Partial(s, at, f * 3.93, gain * 0.15, 0.12);
            Synth.Partial(s, at, f * 2, gain * 0.12, 0.3);
            Synth.Click(s, rng, at, gain * 0.05, 2500, 0.002);
        }
        Synth.Bell(s, 0.085, Hz("A6"), 0.12, 0.5);
        return OneShot.Finish(s, -4, 0.2);
    }

    /// <summary>
    /// A gentle "uh-uh": two muted square-wave boops, the second a fourth lower, each sagging
    /// slightly. Pitched around 470-620 Hz with the buzz filtered under 2 kHz, so it carries on small speakers.
    /// </summary>
    public static Sound DropFail()
    {
        var s = OneShot.New(0.45);
        foreach (var (at, f) in new[] { (0.0, 622.0), (0.15, 466.0) })
            Synth.FilteredTone(s, at, 0.14, Wave.Square, t => f * (1 - 0.06 * t / 0.14),
                t => 0.35 * Env.Adsr(t, 0.1, 0.008, 0.05, 0.75, 0.04), t => 1300 + 500 * Math.Exp(-t / 0.03), 0.8);
        return OneShot.Finish(s, -6, 0.12);
    }

    /// <summary>Very high, very short random pings, like light catching something shiny.</summary>
    internal static void Glitter(Sound s, Rng rng, double start, double span, int count, double gain)
    {
        for (int i = 0; i < count; i++)
        {
            double at = start + span * Math.Pow(rng.Next(), 1.5);
            Synth.Partial(s, at, rng.LogRange(4500, 9500), gain * rng.Range(0.4, 1), rng.Range(0.05, 0.2), 0.001);
        }
    }
}
