using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Capture;

/// <summary>One play of a known sound found in a recording.</summary>
/// <param name="Gain">The scale of the file that best fits the recording there.</param>
public sealed record FoundSound(string Name, double Seconds, double Length, double Score, double Gain);

/// <summary>
/// Finds where known sound files play in a recording of the game's output, by normalised
/// cross-correlation (a matched filter): the recording is compared with each file at every
/// offset, and an offset where it matches the file's shape well enough counts as a play. Both
/// are brought to a low common rate first; the shape survives that, and it is much cheaper.
/// </summary>
public static class EffectFinder
{
    public const int AnalysisRate = 12000;

    /// <summary>
    /// Every offset where a file matches the recording at least as well as the threshold (the
    /// best one within each file's length), placed to the sample and with its gain fitted at the
    /// recording's full rate.
    /// </summary>
    public static List<FoundSound> Find(Sound recording, IReadOnlyList<(string Name, Sound Sound)> sounds, double threshold)
    {
        var coarse = FindCoarse(recording, sounds, threshold);
        var files = sounds.ToDictionary(s => s.Name, s => Resample(s.Sound, recording.SampleRate));
        return coarse.Select(f => Refine(recording, f, files[f.Name])).ToList();
    }

    private static List<FoundSound> FindCoarse(Sound recording, IReadOnlyList<(string Name, Sound Sound)> sounds, double threshold)
    {
        var x = Resample(recording, AnalysisRate);
        var templates = sounds.Select(s => (s.Name, Data: Resample(s.Sound, AnalysisRate), s.Sound.Duration)).ToList();
        int longest = templates.Count == 0 ? 0 : templates.Max(t => t.Data.Length);
        int size = Fft.PowerOfTwoAtLeast(x.Length + longest);
        var xr = new double[size];
        var xi = new double[size];
        Array.Copy(x, xr, x.Length);
        Fft.Transform(xr, xi, inverse: false);
        var energy = new double[x.Length + 1];
        for (int i = 0; i < x.Length; i++) energy[i + 1] = energy[i] + x[i] * x[i];

        var found = new List<FoundSound>();
        var er = new double[size];
        var ei = new double[size];
        foreach (var (name, e, duration) in templates)
        {
            double norm = Math.Sqrt(e.Sum(v => v * v));
            if (norm <= 0 || e.Length > x.Length) continue;
            Array.Clear(er);
            Array.Clear(ei);
            Array.Copy(e, er, e.Length);
            Fft.Transform(er, ei, inverse: false);
            // X times the conjugate of E: the correlation of the recording with the file at each lag.
            for (int k = 0; k < size; k++)
            {
                double re = xr[k] * er[k] + xi[k] * ei[k];
                double im = xi[k] * er[k] - xr[k] * ei[k];
                er[k] = re; ei[k] = im;
            }
            Fft.Transform(er, ei, inverse: true);
            var candidates = new List<(int At, double Score, double Gain)>();
            for (int t = 0; t + e.Length <= x.Length; t++)
            {
                double window = energy[t + e.Length] - energy[t];
                if (window < 1e-9 * e.Length) continue;
                double score = er[t] / (norm * Math.Sqrt(window));
                if (score >= threshold) candidates.Add((t, score, er[t] / (norm * norm)));
            }
            var accepted = new List<(int At, double Score, double Gain)>();
            foreach (var c in candidates.OrderByDescending(c => c.Score))
                if (accepted.All(a => Math.Abs(a.At - c.At) >= e.Length)) accepted.Add(c);
            found.AddRange(accepted.Select(a => new FoundSound(name, a.At / (double)AnalysisRate, duration, a.Score, a.Gain)));
        }
        return found.OrderBy(f => f.Seconds).ToList();
    }

    /// <summary>
    /// Moves a coarse match to the best-fitting sample nearby (a coarse step is several samples
    /// of the recording) and fits the file's gain there over the whole band: the least-squares
    /// scale of the file against the recording, which music that does not resemble it leaves unbiased.
    /// </summary>
    private static FoundSound Refine(Sound recording, FoundSound coarse, double[] file)
    {
        int reach = (int)Math.Ceiling(recording.SampleRate / (double)AnalysisRate) * 2;
        int centre = recording.ToIndex(coarse.Seconds);
        double norm = file.Sum(v => v * v);
        int best = centre;
        double bestDot = double.NegativeInfinity;
        for (int at = centre - reach; at <= centre + reach; at++)
        {
            if (at < 0 || at + file.Length > recording.Length) continue;
            double dot = 0;
            for (int k = 0; k < file.Length; k++) dot += recording.Data[at + k] * file[k];
            if (dot > bestDot) { bestDot = dot; best = at; }
        }
        if (double.IsNegativeInfinity(bestDot) || norm <= 0) return coarse;
        return coarse with { Seconds = best / (double)recording.SampleRate, Gain = bestDot / norm };
    }

    /// <summary>
    /// Keeps the matches that are real plays. The game plays every effect through the same volume
    /// and the same output path, so a real play fits the recording at nearly the same gain as the
    /// surest match; a passage of music that merely resembles a file fits at some other gain. Of
    /// two files matching the same moment, the closer match keeps it.
    /// </summary>
    public static List<FoundSound> Plays(IReadOnlyList<FoundSound> matches, double toleranceDb)
    {
        if (matches.Count == 0) return new List<FoundSound>();
        double reference = GainDb(matches.MaxBy(m => m.Score)!);
        var kept = new List<FoundSound>();
        foreach (var f in matches.Where(m => Math.Abs(GainDb(m) - reference) <= toleranceDb).OrderByDescending(m => m.Score))
            if (kept.All(k => Math.Abs(k.Seconds - f.Seconds) > 0.06 || k.Name == f.Name)) kept.Add(f);
        return kept.OrderBy(f => f.Seconds).ToList();
    }

    public static double GainDb(FoundSound f) => 20 * Math.Log10(Math.Max(f.Gain, 1e-9));

    /// <summary>Box-filters to about the new rate's band, then interpolates linearly.</summary>
    public static double[] Resample(Sound sound, int rate)
    {
        int width = Math.Max(1, (int)Math.Round(sound.SampleRate / (double)rate));
        var smooth = new double[sound.Length];
        double sum = 0;
        for (int i = 0; i < sound.Length; i++)
        {
            sum += sound.Data[i];
            if (i >= width) sum -= sound.Data[i - width];
            smooth[i] = sum / width;
        }
        int length = (int)((long)sound.Length * rate / sound.SampleRate);
        var result = new double[length];
        double step = sound.SampleRate / (double)rate;
        // The box filter delays by half its width; shift back so times line up with the original.
        double delay = (width - 1) / 2.0;
        for (int i = 0; i < length; i++)
        {
            double pos = i * step + delay;
            int a = (int)pos;
            if (a >= sound.Length - 1) { result[i] = smooth[^1]; continue; }
            double f = pos - a;
            result[i] = smooth[a] * (1 - f) + smooth[a + 1] * f;
        }
        return result;
    }
}
