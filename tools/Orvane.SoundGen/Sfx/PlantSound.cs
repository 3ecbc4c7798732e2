using Orvane.SoundGen.Dsp;
using Orvane.SoundGen.Music;

namespace Orvane.SoundGen.Sfx;

/// <summary>A plant sprouting and growing.</summary>
public static class PlantSound
{
    /// <summary>
    /// An accelerating pentatonic run climbing two octaves (growth), a warm cluster gliding up
    /// underneath it, leafy rustle, and glitter as it opens out at the top.
    /// </summary>
    public static Sound Plant()
    {
        var s = OneShot.New(2.4);
        var rng = new Rng(801);
        string[] run = ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6", "C7"];
        double at = 0;
        for (int i = 0; i < run.Length; i++)
        {
            Synth.Bell(s, at, Pitch.ToFrequency(Pitch.Parse(run[i])), 0.22 + 0.02 * i, 0.7);
            at += 0.12 - 0.007 * i;
        }

        const double grow = 1.2;
        foreach (var ratio in new[] { 1.0, 1.5, 2.0, 2.5 })
            Synth.Tone(s, 0, grow + 0.3, Wave.Sine, t => Env.Glide(t, grow, 260, 780) * ratio,
                t => 0.06 / ratio * Env.Swell(t, grow + 0.3, 0.7) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 7 * t)), rng.Next());
        for (int i = 0; i < 40; i++)
            Synth.Click(s, rng, rng.Range(0, grow), rng.Range(0.03, 0.1), rng.Range(2500, 5000), 0.004);
        ItemSounds.Glitter(s, rng, grow - 0.1, 0.7, 20, 0.04);
        return OneShot.Finish(Echo.Apply(s, 0.15, 0.25, 0.2, 5000), -4, 0.4, 0.8);
    }
}
