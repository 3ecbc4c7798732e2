using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The carnival: the band organ over the crowd, the ring toss, the rubber ducks, the prize fanfare.</summary>
public static class CarnivalSounds
{
    private const int SampleRate = OneShot.SampleRate;

    private const double C3 = 130.81, F2 = 87.31, G2 = 98.0;
    private const double D5 = 587.33, E5 = 659.25, F5 = 698.46, G5 = 783.99, A5 = 880.0, B5 = 987.77, C6 = 1046.5;

    /// <summary>
    /// The band organ across the fair: a six-bar waltz in a reedy voice with oom-pah-pah under it and
    /// the murmur of the crowd, heard from a little way off. The notes that ring past the loop's end
    /// are folded onto its start, so it joins without a seam.
    /// </summary>
    public static Sound Fairground()
    {
        const double beat = 0.4;
        const double loop = 6 * 3 * beat;
        var rng = new Rng(1501);
        var s = new Sound(SampleRate, loop + 1.5);
        (double Note, int Beats)[] tune =
        [
            (E5, 2), (G5, 1), (C6, 2), (B5, 1), (A5, 2), (G5, 1), (E5, 3), (F5, 2), (A5, 1), (G5, 2), (D5, 1),
        ];
        double at = 0;
        foreach (var (note, beats) in tune)
        {
            double len = beats * beat - 0.04;
            Synth.FilteredTone(s, at, len, Wave.Saw, t => note * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)),
                t => 0.16 * Env.Adsr(t, len - 0.05, 0.02, 0.1, 0.8, 0.05), _ => 2400, 0.9);
            Synth.Tone(s, at, len, Wave.Sine, t => note * 2, t => 0.04 * Env.Adsr(t, len - 0.05, 0.02, 0.1, 0.8, 0.05));
            at += beats * beat;
        }
        double[] roots = [C3, C3, F2 * 2, C3, F2 * 2, G2 * 2];
        double[][] chords = [[329.63, 392.0], [329.63, 392.0], [440.0, 523.25], [329.63, 392.0], [440.0, 523.25], [392.0, 493.88]];
        for (int bar = 0; bar < 6; bar++)
        {
            double t0 = bar * 3 * beat;
            double root = roots[bar];
            Synth.FilteredTone(s, t0, 0.3, Wave.Square, _ => root, t => 0.22 * Env.Perc(t, 0.005, 0.3), _ => 600, 0.7);
            for (int b = 1; b < 3; b++)
                foreach (double n in chords[bar])
                    Synth.FilteredTone(s, t0 + b * beat, 0.18, Wave.Saw, _ => n, t => 0.06 * Env.Perc(t, 0.005, 0.18), _ => 1500, 0.7);
            Synth.Noise(s, rng, t0, 0.06, NoiseFilter.Highpass, _ => 6000, t => 0.05 * Env.Perc(t, 0.001, 0.05));
        }
        // The crowd: a soft, wandering murmur of voices under the organ.
        Synth.Noise(s, rng, 0, loop + 1.5, NoiseFilter.Bandpass, t => 600 + 200 * Math.Sin(2 * Math.PI * t / 3.6), t => 0.10 + 0.03 * Math.Sin(2 * Math.PI * t / 2.4), 2.5);
        var far = Reverb.Apply(s, 0.35, 0.75, 0.5);
        Mastering.HighPass(far, 60);
        var fair = Looping.Fold(far, far.ToIndex(loop));
        Mastering.Normalize(fair, -12);
        return fair;
    }

    /// <summary>A ring dropping round a glass bottle's neck: a bright glassy clink, then the ring rattling still.</summary>
    public static Sound RingClink()
    {
        var s = OneShot.New(1.0);
        var rng = new Rng(1502);
        Synth.Click(s, rng, 0, 0.6, 5000, 0.003);
        Synth.Partial(s, 0, 2210, 0.45, 0.6);
        Synth.Partial(s, 0, 3470, 0.25, 0.35);
        Synth.Partial(s, 0, 5120, 0.12, 0.2);
        Rattle(s, rng, 0.12, new RattleShape(6, 0.35, 0.7, 3200, 0.003, 2210, 40, 0.5, 0.08, 0.09, 0.8));
        return OneShot.Finish(s, -6, 0.15);
    }

    /// <summary>A rubber duck squeezed: a reedy squeak that rises and falls back.</summary>
    public static Sound Quack()
    {
        var s = OneShot.New(0.5);
        var rng = new Rng(1503);
        const double len = 0.22;
        Synth.FilteredTone(s, 0, len, Wave.Square, t => 820 + 420 * Env.Swell(t, len, 0.35) + 40 * Math.Sin(2 * Math.PI * 45 * t),
            t => 0.5 * Env.Swell(t, len, 0.25), _ => 2600, 2.2);
        Synth.Noise(s, rng, 0, len, NoiseFilter.Bandpass, _ => 1800, t => 0.12 * Env.Swell(t, len, 0.25), 2);
        return OneShot.Finish(s, -6, 0.08);
    }

    /// <summary>The prize fanfare: two brassy pick-ups and a held top note over a warm chord.</summary>
    public static Sound Fanfare()
    {
        var s = OneShot.New(2.2);
        (double At, double Len, double Note)[] notes = [(0, 0.14, 392.0), (0.16, 0.14, 523.25), (0.32, 0.14, 659.25), (0.5, 1.2, 783.99)];
        foreach (var (at, len, note) in notes)
        {
            Synth.FilteredTone(s, at, len, Wave.Saw, t => note * (1 + 0.003 * Math.Sin(2 * Math.PI * 6 * t)),
                t => 0.32 * Env.Adsr(t, len - 0.04, 0.015, 0.08, 0.75, 0.06), t => 900 + 2600 * Math.Min(1, t / 0.08), 1.0);
            Synth.FilteredTone(s, at, len, Wave.Saw, t => note * 1.5,
                t => 0.12 * Env.Adsr(t, len - 0.04, 0.015, 0.08, 0.75, 0.06), t => 900 + 2000 * Math.Min(1, t / 0.08), 1.0);
        }
        foreach (double n in new[] { 261.63, 329.63, 392.0 })
            Synth.FilteredTone(s, 0.5, 1.2, Wave.Saw, _ => n, t => 0.1 * Env.Adsr(t, 1.1, 0.05, 0.2, 0.7, 0.1), _ => 1400, 0.7);
        return OneShot.Finish(s, -5, 0.35, 0.8);
    }

    /// <summary>A balloon squeezed and tugged: a rubbery creak that wobbles up and down.</summary>
    public static Sound Balloon()
    {
        var s = OneShot.New(0.6);
        var rng = new Rng(1505);
        const double len = 0.38;
        Synth.FilteredTone(s, 0, len, Wave.Saw, t => 320 + 180 * Math.Sin(2 * Math.PI * 3 * t) + 25 * Math.Sin(2 * Math.PI * 70 * t),
            t => 0.4 * Env.Swell(t, len, 0.4), _ => 1400, 3);
        Synth.Noise(s, rng, 0, len, NoiseFilter.Bandpass, t => 900 + 500 * t, t => 0.1 * Env.Swell(t, len, 0.4), 3);
        return OneShot.Finish(s, -6, 0.05);
    }

    /// <summary>Popcorn popping in the cart's kettle: a quick scatter of soft pops.</summary>
    public static Sound Popcorn()
    {
        var s = OneShot.New(0.9);
        var rng = new Rng(1506);
        for (int i = 0; i < 14; i++)
        {
            double at = 0.02 + 0.6 * rng.Next() * rng.Next() * 1.4;
            double f = 500 + 700 * rng.Next();
            Synth.Click(s, rng, at, 0.5 + 0.4 * rng.Next(), 1800 + 1500 * rng.Next(), 0.004);
            Synth.Tone(s, at, 0.05, Wave.Sine, t => f - 3000 * t, t => 0.25 * Env.Perc(t, 0.001, 0.04));
        }
        return OneShot.Finish(s, -6, 0.1);
    }

    /// <summary>
    /// A ring that hits a bottle it cannot go round: a dull glassy tonk, a springy wobble as it flies
    /// off, and a light clatter as it drops back into the thrower's hand.
    /// </summary>
    public static Sound RingBounce()
    {
        var s = OneShot.New(1.1);
        var rng = new Rng(1507);
        Synth.Click(s, rng, 0, 0.7, 2600, 0.005);
        Synth.Partial(s, 0, 1180, 0.4, 0.18);
        Synth.Partial(s, 0, 1730, 0.2, 0.1);
        const double len = 0.42;
        Synth.Tone(s, 0.04, len, Wave.Sine, t => 360 + 140 * Math.Sin(2 * Math.PI * 11 * t) * Env.Decay(t, 0.5) - 120 * t,
            t => 0.32 * Env.Perc(t, 0.01, len));
        Rattle(s, rng, 0.62, new RattleShape(4, 0.3, 0.65, 2200, 0.004, 900, 60, 0.4, 0.06, 0.07, 0.75));
        return OneShot.Finish(s, -6, 0.12);
    }

    /// <summary>
    /// The turning stand's clockwork while it goes round: a soft escapement ticking under a faint
    /// whirr of its spring, tick and tock a little apart in pitch. Folded so it joins without a seam;
    /// it plays only while the stand turns.
    /// </summary>
    public static Sound StandWhirr()
    {
        const double loop = 1.2;
        var rng = new Rng(1508);
        var events = new Sound(OneShot.SampleRate, loop + 0.4);
        Synth.Noise(events, rng, 0, loop + 0.2, NoiseFilter.Bandpass, t => 1300 + 120 * Math.Sin(2 * Math.PI * t / 0.3), _ => 0.05, 2.5);
        for (int beat = 0; beat < 8; beat++)
        {
            double at = beat * 0.15;
            bool tick = beat % 2 == 0;
            Synth.Click(events, rng, at, tick ? 0.16 : 0.12, tick ? 3200 : 2700, 0.002);
            Synth.Partial(events, at, tick ? 1650 : 1420, 0.05, 0.03, 0.0005);
        }
        var whirr = Looping.Fold(events, events.ToIndex(loop));
        Mastering.Normalize(whirr, -12);
        return whirr;
    }

    /// <summary>How a ring settles: each bounce a click with a short ring to it, quieter and sooner than the last.</summary>
    private readonly record struct RattleShape(int Bounces, double Gain, double GainFall, double ClickHz, double ClickSeconds,
        double Pitch, double PitchStep, double RingShare, double RingSeconds, double Gap, double GapFall);

    private static void Rattle(Sound s, Rng rng, double at, RattleShape r)
    {
        for (int i = 0; i < r.Bounces; i++)
        {
            double gain = r.Gain * Math.Pow(r.GainFall, i);
            Synth.Click(s, rng, at, gain, r.ClickHz, r.ClickSeconds);
            Synth.Partial(s, at, r.Pitch + r.PitchStep * i, gain * r.RingShare, r.RingSeconds);
            at += r.Gap * Math.Pow(r.GapFall, i);
        }
    }
}
