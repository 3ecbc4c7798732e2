namespace Orvane.SoundGen.Dsp;

/// <summary>
/// Loudness of a mono buffer in LUFS: K-weighting (a +4 dB shelf above about 1.7 kHz, then a
/// high-pass near 38 Hz, both as biquads designed for the buffer's rate), mean square over
/// 400 ms blocks stepped by 100 ms, and for the integrated figure the usual two gates (blocks
/// under -70 LUFS, then blocks 10 LU under the first result, are left out). A sound shorter than
/// a block is measured as one block padded with silence. Momentary max is the loudest block.
/// </summary>
public static class Loudness
{
    public const double Silence = -70;

    public static (double Integrated, double MomentaryMax) Measure(Sound sound)
    {
        var weighted = KWeighted(sound);
        var powers = BlockPowers(weighted, sound.SampleRate, 0.4);
        double max = powers.Max();
        var absolute = powers.Where(p => ToLufs(p) > Silence).ToList();
        if (absolute.Count == 0) return (Silence, ToLufs(max));
        double relativeGate = ToLufs(absolute.Average()) - 10;
        var gated = absolute.Where(p => ToLufs(p) > relativeGate).ToList();
        return (ToLufs(gated.Average()), ToLufs(max));
    }

    /// <summary>
    /// The loudest 100 ms, K-weighted: for clicks and knocks far shorter than a 400 ms block, which
    /// the momentary figure spreads over silence, this is nearer to how loud they are heard.
    /// </summary>
    public static double ShortMax(Sound sound) => ToLufs(BlockPowers(KWeighted(sound), sound.SampleRate, 0.1).Max());

    /// <summary>
    /// The loudness of every block of the given length, stepped by a quarter of it (the first
    /// block starts at 0, so block i starts at i times <paramref name="hopSeconds"/>); channels are
    /// weighted and their powers summed, as for a stereo programme.
    /// </summary>
    public static double[] Series(IReadOnlyList<Sound> channels, double seconds, out double hopSeconds)
    {
        int rate = channels[0].SampleRate;
        hopSeconds = (int)Math.Round(seconds * rate) / 4 / (double)rate;
        double[]? sum = null;
        foreach (var channel in channels)
        {
            var powers = BlockPowers(KWeighted(channel), rate, seconds);
            sum ??= new double[powers.Count];
            for (int i = 0; i < sum.Length; i++) sum[i] += powers[i];
        }
        return sum!.Select(ToLufs).ToArray();
    }

    private static List<double> BlockPowers(double[] weighted, int sampleRate, double seconds)
    {
        int block = (int)Math.Round(seconds * sampleRate);
        int hop = block / 4;
        var powers = new List<double>();
        for (int start = 0; start == 0 || start + block <= weighted.Length; start += hop)
        {
            double sum = 0;
            int end = Math.Min(weighted.Length, start + block);
            for (int i = start; i < end; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        return powers;
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-12));

    private static double[] KWeighted(Sound sound)
    {
        var shelf = Biquad.HighShelf(sound.SampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Biquad.HighPass(sound.SampleRate, 38.13547087602444, 0.5003270373238773);
        var result = new double[sound.Length];
        for (int i = 0; i < sound.Length; i++) result[i] = highPass.Process(shelf.Process(sound.Data[i]));
        return result;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }

        public static Biquad HighShelf(int rate, double f0, double gainDb, double q)
        {
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(int rate, double f0, double q)
        {
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
    }
}
