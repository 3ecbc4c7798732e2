using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The subway station at night: the hall's hum, the ticket machine, the gate and the train doors.</summary>
public static class SubwaySounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>
    /// The station after dark: the low hum of the lights and the ventilation, a far-off rumble of a
    /// train under the street swelling and fading once in the loop, and a tiled hall's faint echo.
    /// </summary>
    public static Sound Subway()
    {
        const double loop = 8.0;
        var rng = new Rng(1811);
        var bed = new Sound(SampleRate, loop + 0.5);
        for (int n = 0; n < bed.Length; n++)
        {
            double t = n / (double)SampleRate;
            bed.Data[n] = 0.05 * Math.Sin(2 * Math.PI * 50 * t) + 0.025 * Math.Sin(2 * Math.PI * 100 * t + 0.3);
        }
        Synth.Noise(bed, rng, 0, loop + 0.5, NoiseFilter.Lowpass, _ => 260, _ => 0.18);
        Synth.Noise(bed, rng, 1.5, 5.0, NoiseFilter.Lowpass, t => 90 + 60 * Env.Swell(t, 5.0, 0.5), t => 0.55 * Env.Swell(t, 5.0, 0.5), 0.9);
        var hum = Looping.Crossfade(bed, bed.ToIndex(loop), bed.ToIndex(0.5));
        Mastering.Normalize(hum, -12);
        return hum;
    }

    /// <summary>The train's doors: a two-note chime, then the hiss of the door engines.</summary>
    public static Sound DoorChime()
    {
        var s = OneShot.New(1.4);
        Synth.Bell(s, 0.0, 659.25, 0.45, 0.9);
        Synth.Bell(s, 0.28, 523.25, 0.45, 1.0);
        var rng = new Rng(1812);
        Synth.Noise(s, rng, 0.55, 0.6, NoiseFilter.Highpass, _ => 3000, t => 0.3 * Env.Line(t, (0, 0), (0.05, 1), (0.6, 0)));
        return OneShot.Finish(s, -6, 0.25);
    }

    /// <summary>The ticket machine printing: a motor's whirr with the clicks of the feed, then the ticket dropping into the tray.</summary>
    public static Sound TicketPrint()
    {
        var s = OneShot.New(1.0);
        var rng = new Rng(1813);
        Synth.FilteredTone(s, 0, 0.7, Wave.Saw, t => 140 + 40 * t, t => 0.25 * Env.Line(t, (0, 0), (0.05, 1), (0.65, 1), (0.7, 0)), _ => 900, 1.0);
        for (double at = 0.05; at < 0.7; at += 0.06) Synth.Click(s, rng, at, 0.3, 2600, 0.002);
        Synth.Click(s, rng, 0.78, 0.6, 1200, 0.006);
        return OneShot.Finish(s, -7, 0.15);
    }

    /// <summary>The ticket gate: a bright accepting beep, then its paddles swinging back with a soft clunk.</summary>
    public static Sound Gate()
    {
        var s = OneShot.New(0.9);
        Synth.Tone(s, 0, 0.16, Wave.Square, _ => 1760, t => 0.18 * Env.Line(t, (0, 0), (0.005, 1), (0.15, 1), (0.16, 0)));
        var rng = new Rng(1814);
        Synth.Noise(s, rng, 0.25, 0.35, NoiseFilter.Bandpass, t => 1400 - 1600 * t, t => 0.25 * Env.Perc(t, 0.01, 0.25), 0.8);
        Synth.Partial(s, 0.55, 110, 0.6, 0.18, 0.002);
        Synth.Click(s, rng, 0.55, 0.4, 700, 0.008);
        return OneShot.Finish(s, -6, 0.2);
    }
}
