using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>Things in the rooms that move: doors, switches, locks and drawers.</summary>
public static class MechanicalSounds
{
    /// <summary>
    /// A hinge creak. Friction makes the hinge stick and slip, giving a train of tiny impulses whose
    /// rate drifts with the door's speed; ringing the door panel's resonances turns that into "creeeak".
    /// </summary>
    public static Sound DoorOpen()
    {
        const double start = 0.06, length = 1.45;
        var s = OneShot.New(1.8);
        var rng = new Rng(401);
        var excitation = new double[s.Length];
        for (double t = start; t < start + length;)
        {
            double u = (t - start) / length;
            double rate = Env.Line(u, (0, 32), (0.2, 62), (0.45, 118), (0.65, 92), (0.85, 70), (1, 40)) * (1 + 0.18 * rng.Signed());
            double amp = Env.Swell(t - start, length, 0.35) * (0.55 + 0.45 * rng.Next());
            excitation[s.ToIndex(t)] += amp;
            t += 1 / rate;
        }

        (double Freq, double Q, double Gain)[] panel = [(380, 7, 1.0), (870, 9, 0.8), (1540, 11, 0.55), (2650, 12, 0.3), (3900, 10, 0.15)];
        foreach (var (freq, q, gain) in panel)
        {
            var svf = new Svf(s.SampleRate);
            for (int n = 0; n < s.Length; n++)
            {
                svf.Process(excitation[n], freq, q);
                s.Data[n] += svf.BandNormalized * gain;
            }
        }

        // Each slip is a sharp spike; saturating rounds them off so the creak isn't quiet beside its own peaks.
        Mastering.Normalize(s, 0);
        Mastering.SoftClip(s, 2.5);

        // The latch lets go just before the creak.
        Synth.Click(s, rng, 0, 0.04, 2200, 0.003);
        Synth.Partial(s, 0, 1900, 0.006, 0.04);
        return OneShot.Finish(s, -4, 0.3, 0.75);
    }

    /// <summary>
    /// A wall switch: the spring snaps, then the rocker knocks into its stop a moment later and the
    /// plastic plate rings briefly, which gives the tiny click enough body to stand over the music.
    /// </summary>
    public static Sound Switch()
    {
        var s = OneShot.New(0.34);
        var rng = new Rng(402);
        Synth.Click(s, rng, 0, 1.0, 5000, 0.0015);
        Synth.Partial(s, 0, 3150, 0.35, 0.05, 0.0005);
        Synth.Partial(s, 0, 1230, 0.3, 0.16, 0.0005);
        Synth.Click(s, rng, 0.028, 0.6, 2800, 0.002);
        Synth.Partial(s, 0.028, 2350, 0.2, 0.08, 0.0005);
        Synth.Partial(s, 0.028, 1640, 0.24, 0.2, 0.0005);
        Synth.Tone(s, 0.028, 0.08, Wave.Sine, t => 420 - 150 * t / 0.08, t => 0.35 * Env.Perc(t, 0.001, 0.05));
        return OneShot.Finish(s, -5, 0.12);
    }

    /// <summary>A key slides in past the pins (scrape and ticks), turns with a small click, and the bolt clunks back and rings in its housing.</summary>
    public static Sound Unlock()
    {
        var s = OneShot.New(0.9);
        var rng = new Rng(403);
        const double slide = 0.3;
        Synth.Noise(s, rng, 0, slide, NoiseFilter.Bandpass, t => 3200 + 800 * t / slide,
            t => 0.16 * Env.Swell(t, slide, 0.3) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 23 * t)), 3);
        for (int pin = 0; pin < 5; pin++)
        {
            double at = 0.04 + pin * 0.05 + rng.Range(-0.008, 0.008);
            Synth.Partial(s, at, rng.Range(3500, 5200), 0.12, 0.02, 0.0004);
            Synth.Click(s, rng, at, 0.12, 6000, 0.001);
        }

        const double turn = 0.42;
        Synth.Click(s, rng, turn, 0.6, 4500, 0.0015);
        foreach (var (f, g) in new[] { (2250.0, 0.25), (3650.0, 0.15), (5600.0, 0.08) }) Synth.Partial(s, turn, f, g, 0.1, 0.0004);

        const double bolt = 0.56;
        Synth.Click(s, rng, bolt, 0.9, 2000, 0.003);
        Synth.Tone(s, bolt, 0.16, Wave.Sine, t => 230 - 100 * t / 0.16, t => 0.7 * Env.Perc(t, 0.002, 0.11));
        foreach (var (f, g) in new[] { (1080.0, 0.3), (1760.0, 0.22), (2930.0, 0.1) }) Synth.Partial(s, bolt, f, g, 0.2, 0.0005);
        return OneShot.Finish(s, -4, 0.15);
    }

    /// <summary>A wooden drawer: rubbing, jittery friction on the runners, then a knock as it stops.</summary>
    public static Sound Drawer()
    {
        const double slide = 0.55;
        var s = OneShot.New(0.85);
        var rng = new Rng(404);
        var grip = new OnePoleLowpass(s.SampleRate, 35);
        var low = new Svf(s.SampleRate);
        var mid = new Svf(s.SampleRate);
        int count = s.ToIndex(slide);
        for (int n = 0; n < count; n++)
        {
            double t = n / (double)s.SampleRate;
            double rub = Math.Abs(grip.Process(rng.Signed() * 6)); // slow random rub strength: the stick-slip
            double x = rng.Signed();
            low.Process(x, 520, 1.6);
            mid.Process(x, 1350, 2.2);
            s.Data[n] += (low.BandNormalized + 0.6 * mid.BandNormalized) * Env.Swell(t, slide, 0.45) * (0.35 + rub) * 0.6;
        }

        Synth.Tone(s, slide, 0.2, Wave.Sine, t => 160 - 70 * t / 0.2, t => 0.8 * Env.Perc(t, 0.002, 0.14));
        foreach (var (f, g, life) in new[] { (245.0, 0.35, 0.09), (530.0, 0.25, 0.06), (990.0, 0.12, 0.04) })
            Synth.Partial(s, slide, f, g, life, 0.001);
        Synth.Noise(s, rng, slide, 0.05, NoiseFilter.Lowpass, _ => 1500, t => 0.5 * Env.Perc(t, 0.001, 0.03));
        return OneShot.Finish(s, -4, 0.15);
    }
}
