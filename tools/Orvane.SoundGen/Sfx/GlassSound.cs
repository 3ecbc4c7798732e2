using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>Two glasses touching.</summary>
public static class GlassSound
{
    /// <summary>
    /// Each glass rings at its bending modes (roughly 1 : 2.8 : 5.4 : 8.8). Every mode is a close
    /// pair, because a real glass is never perfectly round, and the pair's beating is the "ting".
    /// </summary>
    public static Sound Glass()
    {
        var s = OneShot.New(1.7);
        var rng = new Rng(501);
        (double Ratio, double Gain, double Life)[] modes = [(1, 1, 1.4), (2.83, 0.45, 0.7), (5.42, 0.22, 0.35), (8.8, 0.1, 0.18)];
        foreach (var (fundamental, level, delay) in new[] { (1760.0, 1.0, 0.0), (2080.0, 0.6, 0.0015) })
        {
            foreach (var (ratio, gain, life) in modes)
            {
                Synth.Partial(s, delay, fundamental * ratio, level * gain * 0.5, life, 0.0005);
                Synth.Partial(s, delay, fundamental * ratio * 1.0009, level * gain * 0.35, life * 0.9, 0.0005);
            }
        }
        Synth.Click(s, rng, 0, 0.4, 7000, 0.0008);
        return OneShot.Finish(s, -5, 0.2, 0.75);
    }
}
