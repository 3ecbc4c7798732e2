using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>A small cat saying "mi-aow".</summary>
public static class CatSound
{
    /// <summary>
    /// Source-filter voice: a bright glottal buzz whose pitch rises and falls, shaped by three
    /// formant filters gliding from a closed "mi" through an open "aa" to a rounded "ow". The mouth
    /// opening (a low-pass) gives the soft nasal "m" at the start.
    /// </summary>
    public static Sound Cat()
    {
        const double length = 0.82;
        var s = OneShot.New(1.0);
        var rng = new Rng(601);
        var glottis = new Oscillator(Wave.Saw, s.SampleRate);
        var jitter = new OnePoleLowpass(s.SampleRate, 12);
        var mouth = new Svf(s.SampleRate);
        var formants = new[] { new Svf(s.SampleRate), new Svf(s.SampleRate), new Svf(s.SampleRate) };
        var breath = new Svf(s.SampleRate);

        int count = s.ToIndex(length);
        for (int n = 0; n < count; n++)
        {
            double t = n / (double)s.SampleRate;
            double f0 = Env.Line(t, (0, 540), (0.12, 700), (0.3, 840), (0.55, 760), (0.82, 500))
                * (1 + 0.012 * Math.Sin(2 * Math.PI * 5.5 * t) + jitter.Process(rng.Signed() * 0.4) * 0.03);
            double amp = Env.Line(t, (0, 0), (0.05, 0.3), (0.17, 1), (0.52, 0.85), (0.72, 0.4), (0.82, 0));
            double x = glottis.Next(f0);

            double f1 = Env.Line(t, (0, 650), (0.15, 900), (0.35, 1250), (0.6, 1000), (0.82, 700));
            double f2 = Env.Line(t, (0, 2100), (0.15, 2300), (0.35, 1900), (0.6, 1450), (0.82, 1150));
            double f3 = Env.Line(t, (0, 3600), (0.35, 4000), (0.82, 3500));
            formants[0].Process(x, f1, 5);
            formants[1].Process(x, f2, 8);
            formants[2].Process(x, f3, 10);
            double voiced = formants[0].BandNormalized + 0.6 * formants[1].BandNormalized + 0.25 * formants[2].BandNormalized;

            breath.Process(rng.Signed(), f2, 4);
            mouth.Process(voiced + 0.08 * breath.BandNormalized, Env.Line(t, (0, 700), (0.13, 6000)), 0.7);
            s.Data[n] = mouth.Low * amp;
        }
        return OneShot.Finish(s, -4, 0.12);
    }
}
