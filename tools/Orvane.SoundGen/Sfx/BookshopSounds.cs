using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The old bookshop: its evening hush, the library ladder on its rail, books and the hidden bookcase.</summary>
public static class BookshopSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// The shop after closing: a slow, deep long-case clock (a tock every 1.5 s), the warm hum of the
    /// room and, once in the loop, a page turning somewhere in the stacks. Folded so it joins without a seam.
    /// </summary>
    public static Sound Bookshop()
    {
        const double loop = 6.0;
        var rng = new Rng(2101);
        var events = new Sound(SampleRate, loop + 2.0);
        Synth.Noise(events, rng, 0, loop, NoiseFilter.Lowpass, _ => 220, _ => 0.12, 0.7);
        for (int beat = 0; beat < 4; beat++)
        {
            double at = beat * 1.5;
            bool tick = beat % 2 == 0;
            Synth.Partial(events, at, tick ? 620 : 540, 0.35, 0.09, 0.0008);
            Synth.Partial(events, at, tick ? 1480 : 1290, 0.12, 0.05, 0.0005);
            Synth.Click(events, rng, at, 0.35, tick ? 2400 : 2000, 0.002);
        }
        // A page turned in the stacks: a soft swish of paper with a flick at its end.
        Synth.Noise(events, rng, 3.9, 0.45, NoiseFilter.Bandpass, t => 2200 + 2600 * t, t => 0.18 * Env.Swell(t, 0.45, 0.6), 1.2);
        Synth.Click(events, rng, 4.33, 0.2, 3400, 0.003);
        var room = Reverb.Apply(events, 0.3, 0.7, 0.5);
        var hush = Looping.Fold(room, room.ToIndex(loop));
        Mastering.Normalize(hush, -8);
        return hush;
    }

    /// <summary>The library ladder rolling along its brass rail: a low rumble of wheels with a squeak on each turn.</summary>
    public static Sound LadderRoll()
    {
        const double loop = 1.2;
        var rng = new Rng(2102);
        var events = new Sound(SampleRate, loop + 0.6);
        Synth.Noise(events, rng, 0, loop + 0.3, NoiseFilter.Bandpass, t => 180 + 30 * Math.Sin(2 * Math.PI * t / 0.4), _ => 0.5, 2.0);
        for (int turn = 0; turn < 3; turn++)
        {
            double at = turn * 0.4;
            Synth.Tone(events, at + 0.1, 0.12, Wave.Sine, t => 1900 + 500 * t, t => 0.06 * Env.Swell(t, 0.12));
            Synth.Click(events, rng, at, 0.3, 900, 0.006);
        }
        var rumble = Looping.Fold(events, events.ToIndex(loop));
        Mastering.Normalize(rumble, -10);
        return rumble;
    }

    /// <summary>A hardback pulled from a full shelf: the cloth rubbing against its neighbours, then a soft wooden knock.</summary>
    public static Sound BookSlide()
    {
        var s = OneShot.New(0.7);
        var rng = new Rng(2103);
        Synth.Noise(s, rng, 0, 0.28, NoiseFilter.Bandpass, t => 900 + 1800 * t, t => 0.6 * Env.Line(t, (0, 0), (0.04, 1), (0.24, 0.6), (0.28, 0)), 0.9);
        Synth.Partial(s, 0.27, 210, 0.5, 0.12, 0.001);
        Synth.Partial(s, 0.27, 470, 0.2, 0.07, 0.001);
        Synth.Click(s, rng, 0.27, 0.4, 1500, 0.004);
        return OneShot.Finish(s, -6, 0.2);
    }

    /// <summary>
    /// The hidden bookcase swinging open: a long wooden creak on old hinges, a thud as it comes to rest,
    /// then a warm music-box phrase rising out of the nook beyond.
    /// </summary>
    public static Sound SecretShelf()
    {
        var s = OneShot.New(3.6);
        var rng = new Rng(2104);
        Synth.FilteredTone(s, 0, 0.9, Wave.Saw, t => 92 + 40 * t + 8 * Math.Sin(2 * Math.PI * 7 * t), t => 0.35 * Env.Swell(t, 0.9, 0.4), t => 900 + 500 * t, 2.5);
        Synth.Noise(s, rng, 0, 0.9, NoiseFilter.Bandpass, _ => 1400, t => 0.12 * Env.Swell(t, 0.9, 0.5), 3);
        Synth.Partial(s, 0.92, 120, 0.6, 0.3, 0.002);
        Synth.Click(s, rng, 0.92, 0.5, 700, 0.008);
        double[] notes = [523.25, 659.25, 783.99, 1046.5, 987.77, 1046.5];
        for (int i = 0; i < notes.Length; i++)
        {
            double at = 1.15 + i * 0.22;
            Synth.Partial(s, at, notes[i], 0.32, 1.1, 0.002);
            Synth.Partial(s, at, notes[i] * 3.0, 0.08, 0.3, 0.001);
        }
        return OneShot.Finish(s, -5, 0.35, 0.8);
    }
}
