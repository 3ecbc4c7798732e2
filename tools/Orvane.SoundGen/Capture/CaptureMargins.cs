using System.Globalization;
using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Capture;

/// <summary>How far one play of an effect stood out over the music around it in a recording.</summary>
/// <param name="Loudest">The effect's own loudest 400 ms as it sounded: its file's figure at the gain it fits the recording with.</param>
/// <param name="LoudestShort">The same over 100 ms, nearer to how loud a click is heard.</param>
/// <param name="MixLoudest">The loudest 400 ms of the whole mix while it sounded.</param>
/// <param name="Music">The music (and any room loop) in the seconds before it, 400 ms blocks.</param>
public sealed record EffectMargin(FoundSound Effect, double Loudest, double LoudestShort, double MixLoudest, double Music, double MusicShort)
{
    public double Over => Loudest - Music;
    public double OverShort => LoudestShort - MusicShort;
    /// <summary>How much the mix rose over the music: less than the effect alone when the music ducks under it.</summary>
    public double Rise => MixLoudest - Music;
}

/// <summary>
/// Measures a recording of the game's output: where each effect played (found by its shape, see
/// <see cref="EffectFinder"/>), its loudest moment in the mix, and the music's level in the
/// stretch before it where nothing else played.
/// </summary>
public static class CaptureMargins
{
    /// <summary>How much music before an effect is averaged as "the music", and how close to it.</summary>
    private const double MusicWindow = 3.0, MusicGap = 0.05;

    /// <summary>How far a play's fitted gain may lie from the surest match's (see <see cref="EffectFinder.Plays"/>).</summary>
    public const double GainToleranceDb = 1.5;

    /// <param name="fileLoudness">Each file's own loudest 400 ms and 100 ms, by name.</param>
    public static List<EffectMargin> Measure(IReadOnlyList<Sound> channels, IReadOnlyList<FoundSound> effects,
        IReadOnlyDictionary<string, (double Momentary, double Short)> fileLoudness)
    {
        // A mono file played to every channel at the same gain: its loudness adds up over them.
        double spread = 10 * Math.Log10(channels.Count);
        var m400 = Loudness.Series(channels, 0.4, out double hop400);
        var m100 = Loudness.Series(channels, 0.1, out double hop100);
        var margins = new List<EffectMargin>();
        foreach (var e in effects)
        {
            double music = MusicBefore(m400, hop400, 0.4, e, effects);
            double musicShort = MusicBefore(m100, hop100, 0.1, e, effects);
            var (momentary, shortMax) = fileLoudness[e.Name];
            double gain = EffectFinder.GainDb(e) + spread;
            margins.Add(new EffectMargin(e, momentary + gain, shortMax + gain, Loudest(m400, hop400, 0.4, e), music, musicShort));
        }
        return margins;
    }

    /// <summary>The loudest block that overlaps the effect by at least a quarter of the block.</summary>
    private static double Loudest(double[] series, double hop, double block, FoundSound e)
    {
        double best = double.NegativeInfinity;
        for (int i = 0; i < series.Length; i++)
        {
            double start = i * hop;
            double overlap = Math.Min(start + block, e.Seconds + e.Length) - Math.Max(start, e.Seconds);
            if (overlap >= block / 4) best = Math.Max(best, series[i]);
        }
        return best;
    }

    /// <summary>
    /// Energy mean of the blocks in the few seconds before the effect that no effect overlaps;
    /// if there are none (effects back to back), the same after it; NaN when neither has any.
    /// </summary>
    private static double MusicBefore(double[] series, double hop, double block, FoundSound e, IReadOnlyList<FoundSound> all)
    {
        foreach (var (from, to) in new[] { (e.Seconds - MusicWindow, e.Seconds - MusicGap), (e.Seconds + e.Length + MusicGap, e.Seconds + e.Length + MusicWindow) })
        {
            double sum = 0;
            int count = 0;
            for (int i = 0; i < series.Length; i++)
            {
                double start = i * hop, end = start + block;
                if (start < from || end > to) continue;
                if (all.Any(o => start < o.Seconds + o.Length && end > o.Seconds)) continue;
                if (series[i] <= Loudness.Silence) continue;
                sum += Math.Pow(10, series[i] / 10);
                count++;
            }
            if (count * hop >= block) return 10 * Math.Log10(sum / count);
        }
        return double.NaN;
    }

    /// <summary>
    /// Usage: --margins RECORDING.wav [AUDIO FOLDER] [THRESHOLD]. Prints the recording's peak,
    /// every effect found in it and its margins over the music, as a Markdown table.
    /// </summary>
    public static int Run(string[] args, string defaultAudio)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: --margins RECORDING.wav [audio folder] [match threshold, default 0.5]");
            return 2;
        }
        var channels = WavReader.Read(args[0]);
        string audio = args.Length > 1 ? args[1] : defaultAudio;
        double threshold = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 0.3;
        var effects = SoundCatalog.All.Where(j => j.Role == MixRole.Effect)
            .Select(j => Path.Combine(audio, j.Name + ".wav")).Where(File.Exists)
            .Select(p => (Path.GetFileNameWithoutExtension(p), WavReader.Read(p)[0])).ToList();

        var mono = new Sound(channels[0].SampleRate, channels[0].Length);
        foreach (var c in channels) mono.MixAt(0, c.Data, 1.0 / channels.Length);
        var matches = EffectFinder.Find(mono, effects, threshold);
        var found = EffectFinder.Plays(matches, GainToleranceDb);
        var fileLoudness = effects.ToDictionary(e => e.Item1, e => (Loudness.Measure(e.Item2).MomentaryMax, Loudness.ShortMax(e.Item2)));
        var margins = Measure(channels, found, fileLoudness);

        double peak = channels.Max(c => c.Peak());
        long full = channels.Sum(c => (long)c.Data.Count(v => Math.Abs(v) >= 32767 / 32768.0));
        var (integrated, _) = Loudness.Measure(mono);
        Console.WriteLine($"recording: {channels[0].Duration:F1} s, {channels.Length} channels at {channels[0].SampleRate} Hz, peak {20 * Math.Log10(Math.Max(peak, 1e-9)):F2} dBFS, {full} samples at full scale, mixed-down loudness {integrated:F1} LUFS");
        if (found.Count > 0)
            Console.WriteLine($"{found.Count} plays found (of {matches.Count} matches over {threshold:F2}); they fit the recording at {EffectFinder.GainDb(matches.MaxBy(m => m.Score)!):F1} dB of their files, within {GainToleranceDb} dB");
        Console.WriteLine();
        Console.WriteLine("| at s | effect | match | fit dB | effect loudest 400 ms | music before | effect over music | mix rise | over music, 100 ms |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var m in margins)
            Console.WriteLine($"| {m.Effect.Seconds:F2} | {m.Effect.Name} | {m.Effect.Score:F2} | {EffectFinder.GainDb(m.Effect):F1} | {m.Loudest:F1} | {m.Music:F1} | {m.Over:+0.0;-0.0} | {m.Rise:+0.0;-0.0} | {m.OverShort:+0.0;-0.0} |");
        return 0;
    }
}
