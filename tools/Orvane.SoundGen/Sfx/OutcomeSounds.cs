using Orvane.SoundGen.Dsp;
using Orvane.SoundGen.Music;

namespace Orvane.SoundGen.Sfx;

/// <summary>End-of-level and reward stingers: longer, more musical, still shorter than a breath.</summary>
public static class OutcomeSounds
{
    private static double Hz(string note) => Pitch.ToFrequency(Pitch.Parse(note));

    /// <summary>
    /// A small brass-and-marimba fanfare in C: a rising triplet figure, a lift, then a held major
    /// chord with a low drum under it and sparkles over it.
    /// </summary>
    public static Sound Win()
    {
        var s = OneShot.New(2.6);
        var rng = new Rng(301);
        (double At, double Length, string Note)[] line =
        [
            (0.0, 0.11, "G4"), (0.12, 0.11, "C5"), (0.24, 0.11, "E5"), (0.36, 0.3, "G5"),
            (0.7, 0.11, "E5"), (0.82, 1.1, "G5"),
        ];
        foreach (var (at, length, note) in line) Brass(s, at, length, Hz(note), 0.35);
        foreach (var note in new[] { "C4", "E4", "C5" }) Brass(s, 0.82, 1.1, Hz(note), 0.2);
        foreach (var (at, _, note) in line) Synth.Partial(s, at, Hz(note) * 2, 0.15, 0.35, 0.002);
        Synth.Tone(s, 0.82, 0.6, Wave.Sine, t => Env.Glide(t, 0.3, 110, 65), t => 0.6 * Env.Perc(t, 0.004, 0.5));
        Synth.Noise(s, rng, 0.82, 0.3, NoiseFilter.Lowpass, _ => 700, t => 0.3 * Env.Perc(t, 0.002, 0.15));
        foreach (var (i, note) in new[] { "C6", "E6", "G6", "C7" }.Index()) Synth.Bell(s, 0.84 + i * 0.07, Hz(note), 0.18, 1.0);
        ItemSounds.Glitter(s, rng, 0.85, 1.0, 25, 0.035);
        return OneShot.Finish(s, -2, 0.4, 0.78);
    }

    /// <summary>
    /// A soft, sighing phrase stepping down a C-minor line on a breathy flute-like tone, the last
    /// note drooping, over a quiet minor chord. Sad but kind: the player should want to retry.
    /// </summary>
    public static Sound Lose()
    {
        var s = OneShot.New(2.3);
        var rng = new Rng(302);
        (double At, double Length, string Note)[] line = [(0.0, 0.26, "C5"), (0.3, 0.26, "Bb4"), (0.6, 0.26, "G4"), (0.9, 1.0, "Eb4")];
        foreach (var (at, length, note) in line)
        {
            double f = Hz(note);
            bool last = length > 0.5;
            Synth.Tone(s, at, length + 0.25, Wave.Triangle,
                t => f * (last ? 1 - 0.03 * Math.Clamp((t - 0.5) / 0.5, 0, 1) : 1) * (1 + 0.006 * Math.Sin(2 * Math.PI * 5 * t)),
                t => 0.3 * Env.Adsr(t, length, 0.04, 0.1, 0.8, 0.25));
            Synth.Noise(s, rng, at, length + 0.2, NoiseFilter.Bandpass, _ => f * 3, t => 0.05 * Env.Adsr(t, length, 0.02, 0.1, 0.5, 0.2), 3);
        }
        foreach (var note in new[] { "C3", "G3", "Eb4" })
            Synth.FilteredTone(s, 0.85, 1.3, Wave.Saw, _ => Hz(note), t => 0.09 * Env.Adsr(t, 0.9, 0.3, 0.3, 0.8, 0.4), _ => 700);
        return OneShot.Finish(s, -4, 0.35, 0.75);
    }

    /// <summary>A bright, quick bell flourish for unlocking an achievement; stands apart from the item sounds by its width.</summary>
    public static Sound Achievement()
    {
        var s = OneShot.New(1.6);
        var rng = new Rng(303);
        string[] notes = ["G5", "C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++) Synth.Bell(s, i * 0.045, Hz(notes[i]), 0.3 + 0.05 * i, 1.2);
        foreach (var note in new[] { "C6", "G6", "E7" }) Synth.Bell(s, 0.26, Hz(note), 0.25, 1.3);
        Synth.Noise(s, rng, 0.2, 0.6, NoiseFilter.Highpass, _ => 7000, t => 0.05 * Env.Perc(t, 0.01, 0.5));
        ItemSounds.Glitter(s, rng, 0.25, 0.6, 16, 0.04);
        return OneShot.Finish(s, -3, 0.35, 0.8);
    }

    /// <summary>A soft synth-brass note: detuned saws whose filter opens on the attack, then settles.</summary>
    private static void Brass(Sound s, double at, double length, double f, double gain)
    {
        foreach (var detune in new[] { 0.997, 1.003 })
            Synth.FilteredTone(s, at, length + 0.2, Wave.Saw, t => f * detune * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)),
                t => gain * 0.5 * Env.Adsr(t, length, 0.02, 0.1, 0.7, 0.18),
                t => f * (2 + 4 * Env.Perc(t, 0.03, 0.25)), 0.9);
    }
}
