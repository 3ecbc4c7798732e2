using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The night train: the wheels on the rails, the brakes and the suitcase's latches.</summary>
public static class TrainSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// Riding the night train: the clickety-clack of the wheels over the rail joints (two pairs of
    /// knocks a bar) over a low rumble, looping seamlessly.
    /// </summary>
    public static Sound Rails()
    {
        const double loop = 2.4;
        var rng = new Rng(2601);
        var events = new Sound(SampleRate, loop + 0.4);
        foreach (double bar in new[] { 0.0, 1.2 })
            foreach (double at in new[] { 0.0, 0.16, 0.6, 0.76 })
            {
                Synth.Click(events, rng, bar + at, 0.6, 1800, 0.004);
                Synth.Tone(events, bar + at, 0.1, Wave.Sine, t => 120 - 30 * t, t => 0.5 * Env.Perc(t, 0.001, 0.08));
                Synth.Partial(events, bar + at, 900, 0.06, 0.05);
            }
        var clacks = Looping.Fold(events, events.ToIndex(loop));
        var bed = new Sound(SampleRate, loop + 0.3);
        Synth.Noise(bed, rng, 0, loop + 0.3, NoiseFilter.Lowpass, _ => 180, _ => 0.5, 0.6);
        var rumble = Looping.Crossfade(bed, clacks.Length, bed.ToIndex(0.3));
        clacks.Mix(rumble, 0, 0.8);
        Mastering.Normalize(clacks, -10);
        return clacks;
    }

    /// <summary>The emergency brake: a long squeal of steel that slides down as the train slows, and a last thump.</summary>
    public static Sound Brake()
    {
        var s = OneShot.New(2.4);
        var rng = new Rng(2602);
        Synth.Tone(s, 0, 2.0, Wave.Saw, t => 2300 - 500 * t + 30 * Math.Sin(2 * Math.PI * 9 * t), t => 0.12 * Env.Line(t, (0, 0), (0.1, 1), (1.6, 0.7), (2.0, 0)));
        Synth.Noise(s, rng, 0, 2.0, NoiseFilter.Bandpass, t => 3200 - 800 * t, t => 0.25 * Env.Line(t, (0, 0), (0.1, 1), (2.0, 0)), 3);
        Synth.Tone(s, 2.0, 0.3, Wave.Sine, t => 90 - 30 * t, t => 0.8 * Env.Perc(t, 0.003, 0.25));
        return OneShot.Finish(s, -6, 0.15);
    }

    /// <summary>A suitcase latch flicking over: a small spring snap, and the spring and the brass plate ringing after it.</summary>
    public static Sound Latch()
    {
        var s = OneShot.New(0.36);
        var rng = new Rng(2603);
        Synth.Click(s, rng, 0, 0.8, 5000, 0.002);
        Synth.Partial(s, 0, 2400, 0.25, 0.18, 0.0005);
        Synth.Partial(s, 0, 1560, 0.2, 0.15, 0.0005);
        Synth.Partial(s, 0.03, 3700, 0.12, 0.1, 0.0005);
        return OneShot.Finish(s, -8, 0.05);
    }
}
