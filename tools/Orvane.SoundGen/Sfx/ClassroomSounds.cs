using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The empty classroom: chalk on the board, a paper plane and the locker's clunk.</summary>
public static class ClassroomSounds
{
    /// <summary>Chalk dragged across the board: a dusty scratch with a little squeak in it.</summary>
    public static Sound Chalk()
    {
        var s = OneShot.New(0.6);
        var rng = new Rng(2501);
        Synth.Noise(s, rng, 0, 0.5, NoiseFilter.Bandpass, t => 2500 + 1200 * Math.Sin(2 * Math.PI * 3 * t), t => 0.4 * Env.Swell(t, 0.5, 0.3), 2.0);
        Synth.Tone(s, 0.12, 0.16, Wave.Triangle, t => 3100 + 200 * t, t => 0.12 * Env.Swell(t, 0.16, 0.5));
        return OneShot.Finish(s, -9, 0.15);
    }

    /// <summary>A paper plane's flight: a soft airy whoosh that passes by and fades.</summary>
    public static Sound Whoosh()
    {
        var s = OneShot.New(1.4);
        var rng = new Rng(2502);
        Synth.Noise(s, rng, 0, 1.3, NoiseFilter.Bandpass, t => 600 + 1400 * Env.Swell(t, 1.3, 0.45), t => 0.6 * Env.Swell(t, 1.3, 0.45), 1.5);
        return OneShot.Finish(s, -8, 0.2);
    }

    /// <summary>The locker door swinging open: a latch clunk and a tinny metal ring.</summary>
    public static Sound Locker()
    {
        var s = OneShot.New(0.9);
        var rng = new Rng(2503);
        Synth.Click(s, rng, 0, 0.9, 2500, 0.005);
        Synth.Tone(s, 0, 0.15, Wave.Sine, t => 140 - 40 * t, t => 0.6 * Env.Perc(t, 0.002, 0.12));
        foreach (var (f, g) in new[] { (620.0, 0.3), (1130.0, 0.2), (1870.0, 0.12) }) Synth.Partial(s, 0.02, f, g, 0.6);
        return OneShot.Finish(s, -6, 0.2);
    }
}
