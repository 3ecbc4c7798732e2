using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>
/// Looping room sounds. Events (bubbles, crackles, ticks) are scattered inside the loop and their
/// tails folded back to the start; the steady noise beds under them are cross-faded into themselves.
/// </summary>
public static class AmbientLoops
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>Water pouring into a basin: a hiss of moving water under a stream of rising bubble "bloops".</summary>
    public static Sound Water()
    {
        const double loop = 3.0;
        var rng = new Rng(701);
        var events = new Sound(SampleRate, loop + 0.4);
        for (int i = 0; i < 90; i++)
        {
            double at = rng.Range(0, loop);
            double f0 = rng.LogRange(380, 1700);
            double life = rng.Range(0.025, 0.07) * Math.Sqrt(900 / f0);
            double gain = Math.Pow(rng.Next(), 1.5) * 0.5;
            // A bubble's pitch rises as it nears the surface and shrinks its neck.
            Synth.Tone(events, at, life * 1.2, Wave.Sine, t => f0 * (1 + 0.7 * t / life), t => gain * Env.Perc(t, 0.0015, life));
        }
        var bubbles = Looping.Fold(events, events.ToIndex(loop));

        var bed = new Sound(SampleRate, loop + 0.4);
        var swirl = new OnePoleLowpass(SampleRate, 3);
        var stream = new Svf(SampleRate);
        var body = new Svf(SampleRate);
        for (int n = 0; n < bed.Length; n++)
        {
            double x = rng.Signed();
            double motion = swirl.Process(rng.Signed() * 8);
            stream.Process(x, 1100 * (1 + 0.4 * motion), 0.9);
            body.Process(x, 320, 0.7);
            bed.Data[n] = stream.BandNormalized * (0.25 + 0.1 * motion) + body.Low * 0.35;
        }
        var hiss = Looping.Crossfade(bed, bubbles.Length, bed.ToIndex(0.4));

        bubbles.Mix(hiss, 0, 0.6);
        Mastering.Normalize(bubbles, -4);
        return bubbles;
    }

    /// <summary>
    /// One pour of water, beside the loop: a gush that swells and dies away with a flurry of
    /// bubbles, starting and ending in silence so it can be played once.
    /// </summary>
    public static Sound Pour()
    {
        const double length = 0.9;
        var s = OneShot.New(length + 0.3);
        var rng = new Rng(711);
        for (int i = 0; i < 45; i++)
        {
            double at = length * Math.Pow(rng.Next(), 0.8);
            double f0 = rng.LogRange(420, 1600);
            double life = rng.Range(0.025, 0.06) * Math.Sqrt(900 / f0);
            double gain = Math.Pow(rng.Next(), 1.5) * 0.45 * Env.Swell(at, length, 0.3);
            Synth.Tone(s, at, life * 1.2, Wave.Sine, t => f0 * (1 + 0.7 * t / life), t => gain * Env.Perc(t, 0.0015, life));
        }
        Synth.Noise(s, rng, 0, length, NoiseFilter.Bandpass, t => 1300 - 500 * t / length, t => 0.5 * Env.Swell(t, length, 0.25), 0.9);
        Synth.Noise(s, rng, 0, length, NoiseFilter.Lowpass, _ => 380, t => 0.35 * Env.Swell(t, length, 0.25));
        return OneShot.Finish(s, -5, 0.15);
    }

    /// <summary>A wood fire: a low roar, faint hiss, bursts of tiny crackles and the odd louder pop.</summary>
    public static Sound Fire()
    {
        const double loop = 3.0;
        var rng = new Rng(702);
        var events = new Sound(SampleRate, loop + 0.3);
        for (int cluster = 0; cluster < 34; cluster++)
        {
            double centre = rng.Range(0, loop);
            int crackles = 1 + (int)(rng.Next() * 6);
            for (int i = 0; i < crackles; i++)
            {
                double at = centre + rng.Range(0, 0.04);
                if (at >= loop) at -= loop;
                Synth.Click(events, rng, at, Math.Pow(rng.Next(), 2.5) * 0.9 + 0.03, rng.LogRange(1500, 7000), rng.Range(0.0006, 0.0025));
            }
        }
        for (int i = 0; i < 7; i++)
        {
            double at = rng.Range(0, loop);
            Synth.Partial(events, at, rng.Range(280, 800), 0.35, 0.035, 0.0005);
            Synth.Click(events, rng, at, 0.8, rng.Range(900, 2000), 0.003);
        }
        var crackle = Looping.Fold(events, events.ToIndex(loop));

        var bed = new Sound(SampleRate, loop + 0.3);
        var flicker = new OnePoleLowpass(SampleRate, 4);
        var roar = new Svf(SampleRate);
        var hiss = new Svf(SampleRate);
        for (int n = 0; n < bed.Length; n++)
        {
            double x = rng.Signed();
            double f = flicker.Process(rng.Signed() * 10);
            roar.Process(x, 180, 0.7);
            hiss.Process(x, 3000, 0.7);
            bed.Data[n] = roar.Low * (0.9 + 0.5 * f) + hiss.High * 0.03;
        }
        var rumble = Looping.Crossfade(bed, crackle.Length, bed.ToIndex(0.3));

        crackle.Mix(rumble, 0, 0.7);
        Mastering.Normalize(crackle, -4);
        return crackle;
    }

    /// <summary>A mantel clock: four beats per two seconds, alternating a brighter tick and a duller tock.</summary>
    public static Sound Clock()
    {
        const double loop = 2.0;
        var rng = new Rng(703);
        var events = new Sound(SampleRate, loop + 1.5);
        for (int beat = 0; beat < 4; beat++)
        {
            bool tick = beat % 2 == 0;
            double at = beat * 0.5;
            double[] modes = tick ? [2600, 4100, 6300] : [2150, 3300, 5200];
            for (int m = 0; m < modes.Length; m++) Synth.Partial(events, at, modes[m], 0.3 / (m + 1), 0.045 - m * 0.01, 0.0003);
            Synth.Partial(events, at, tick ? 930 : 780, 0.35, 0.03, 0.0005);
            Synth.Click(events, rng, at, tick ? 0.6 : 0.45, tick ? 5000 : 3800, 0.0012);
        }
        var room = Reverb.Apply(events, 0.25, 0.6, 0.5);
        var clock = Looping.Fold(room, room.ToIndex(loop));
        Mastering.Normalize(clock, -5);
        return clock;
    }
}
