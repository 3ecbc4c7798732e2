using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>A small songbird's call: three quick whistled chirps.</summary>
public static class BirdSound
{
    /// <summary>
    /// Each chirp is a pure whistle sweeping down then up in a few tens of milliseconds, with a fast
    /// warble; birdsong is nearly sinusoidal, so a sine carrier with a steep pitch contour reads as a bird.
    /// </summary>
    public static Sound Bird()
    {
        var s = OneShot.New(0.9);
        var whistle = new Oscillator(Wave.Sine, s.SampleRate);
        (double start, double length, double top)[] chirps = { (0.02, 0.09, 4300), (0.16, 0.08, 4600), (0.30, 0.16, 3900) };
        int count = s.ToIndex(0.5);
        for (int n = 0; n < count; n++)
        {
            double t = n / (double)s.SampleRate;
            double sample = 0;
            foreach (var (start, length, top) in chirps)
            {
                double u = t - start;
                if (u < 0 || u > length) continue;
                double p = u / length;
                double f = top * (1 - 0.35 * Math.Sin(Math.PI * p)) * (1 + 0.03 * Math.Sin(2 * Math.PI * 55 * u));
                double amp = Math.Sin(Math.PI * p) * Math.Sin(Math.PI * p);
                sample = whistle.Next(f) * amp;
            }
            s.Data[n] = sample;
        }
        return OneShot.Finish(s, -5, 0.2);
    }
}
