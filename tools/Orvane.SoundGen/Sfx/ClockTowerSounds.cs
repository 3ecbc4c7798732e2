using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The clock tower: its three bronze bells, the hour strike, the jackdaw and the setting knobs' ratchet.</summary>
public static class ClockTowerSounds
{
    /// <summary>A bronze bell struck once by its hammer: a knock, then the bell's long shimmering hum.</summary>
    public static Sound TowerBell(double frequency, double life, ulong seed)
    {
        var s = OneShot.New(life + 0.6);
        var rng = new Rng(seed);
        Synth.Click(s, rng, 0, 0.4, 1800, 0.005);
        Synth.Bell(s, 0, frequency, 0.8, life);
        Synth.Partial(s, 0, frequency * 0.5, 0.25, life * 1.2, 0.004);
        return OneShot.Finish(s, -5, 0.35, 0.85);
    }

    public static Sound BellSmall() => TowerBell(880.0, 1.6, 1601);
    public static Sound BellMid() => TowerBell(659.25, 2.0, 1602);
    public static Sound BellLarge() => TowerBell(440.0, 2.4, 1603);

    /// <summary>
    /// The chime gone wrong: the three bells jangled at once a semitone out from their notes, then
    /// their hammers damped with a dull clank, so the clash dies away short.
    /// </summary>
    public static Sound BellClash()
    {
        var s = OneShot.New(1.4);
        var rng = new Rng(1607);
        foreach (var (f, at) in new[] { (932.3, 0.0), (622.3, 0.03), (466.2, 0.06) })
        {
            Synth.Click(s, rng, at, 0.35, 1600, 0.005);
            Synth.Bell(s, at, f, 0.55, 0.7);
        }
        Synth.Click(s, rng, 0.5, 0.6, 900, 0.01);
        Synth.Partial(s, 0.5, 180, 0.35, 0.12, 0.003);
        Synth.Noise(s, rng, 0.5, 0.15, NoiseFilter.Lowpass, _ => 700, t => 0.25 * Env.Perc(t, 0.002, 0.12));
        return OneShot.Finish(s, -5, 0.3, 0.85);
    }

    /// <summary>The hour: the great bell struck three times, each stroke ringing into the next.</summary>
    public static Sound Strike()
    {
        var s = OneShot.New(5.2);
        var rng = new Rng(1604);
        for (int i = 0; i < 3; i++)
        {
            double at = i * 1.3;
            Synth.Click(s, rng, at, 0.5, 1200, 0.006);
            Synth.Bell(s, at, 293.66, 0.8, 3.0);
            Synth.Partial(s, at, 146.83, 0.3, 3.6, 0.004);
        }
        return OneShot.Finish(s, -5, 0.4, 0.9);
    }

    /// <summary>A jackdaw's call: two short, bright "tchack"s.</summary>
    public static Sound Jackdaw()
    {
        var s = OneShot.New(0.6);
        var rng = new Rng(1605);
        foreach (double at in new[] { 0.0, 0.2 })
        {
            const double len = 0.11;
            Synth.FilteredTone(s, at, len, Wave.Saw, t => 1150 + 500 * Env.Swell(t, len, 0.3), t => 0.45 * Env.Swell(t, len, 0.15), _ => 3200, 2.5);
            Synth.Noise(s, rng, at, len, NoiseFilter.Bandpass, _ => 2400, t => 0.2 * Env.Swell(t, len, 0.15), 2);
        }
        return OneShot.Finish(s, -6, 0.12);
    }

    /// <summary>A setting knob turned a quarter round: a run of crisp pawl clicks over a metal creak.</summary>
    public static Sound Ratchet()
    {
        var s = OneShot.New(0.45);
        var rng = new Rng(1606);
        for (int i = 0; i < 5; i++)
        {
            double at = i * 0.05;
            Synth.Click(s, rng, at, 0.7 - 0.08 * i, 3800, 0.003);
            Synth.Partial(s, at, 2600 + 90 * i, 0.12, 0.04);
        }
        Synth.Noise(s, rng, 0, 0.26, NoiseFilter.Bandpass, _ => 1200, t => 0.06 * Env.Swell(t, 0.26, 0.5), 4);
        return OneShot.Finish(s, -6);
    }

    /// <summary>
    /// Wind through the tower's arches, rising and falling, with a pigeon cooing twice somewhere up in
    /// the beams. Every event lies inside the loop and the tail is folded back, so it joins without a seam.
    /// </summary>
    public static Sound Belfry()
    {
        const double loop = 8.0;
        var rng = new Rng(1607);
        var s = new Sound(OneShot.SampleRate, loop + 1.0);
        Synth.Noise(s, rng, 0, loop + 1.0, NoiseFilter.Lowpass, t => 420 + 160 * Math.Sin(2 * Math.PI * t / 4.0), t => 0.4 + 0.12 * Math.Sin(2 * Math.PI * t / 4.0), 0.7);
        Synth.Noise(s, rng, 0, loop + 1.0, NoiseFilter.Bandpass, t => 900 + 300 * Math.Sin(2 * Math.PI * t / 8.0 + 1), t => 0.08 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * t / 4.0 - 0.6)), 5);
        foreach (double at in new[] { 2.2, 5.6 })
            for (int i = 0; i < 3; i++)
            {
                double start = at + i * 0.32, len = i == 2 ? 0.42 : 0.22;
                Synth.Tone(s, start, len, Wave.Sine, t => 310 + 40 * Env.Swell(t, len, 0.3) + 8 * Math.Sin(2 * Math.PI * 22 * t), t => 0.1 * Env.Swell(t, len, 0.3));
            }
        var air = Looping.Fold(Reverb.Apply(s, 0.3, 0.7, 0.5), s.ToIndex(loop));
        Mastering.Normalize(air, -12);
        return air;
    }
}
