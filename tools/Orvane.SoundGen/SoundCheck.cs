using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen;

/// <summary>
/// Measurements printed for every file, and the rules a sound must pass before it is written:
/// no clipping, not silent, and for loops a joint that is no bigger a step than the sound makes
/// on either side of it (a click at the seam would stand out against its neighbours).
/// </summary>
public sealed record SoundReport(double PeakDb, double RmsDb, double SeamStep, double NearbyStep, double Integrated, double MomentaryMax, double TailDb, double ShortMax)
{
    public static SoundReport Measure(Sound sound, bool loops)
    {
        double peak = sound.Peak();
        double rms = sound.Rms(0, sound.Length);
        double seam = 0, nearby = 0;
        if (loops && sound.Length > 1)
        {
            // After the last sample comes the first one again; the PCM rounding is part of that step.
            seam = Math.Abs(Pcm(sound, 0) - Pcm(sound, sound.Length - 1));
            int window = sound.SampleRate / 500; // 2 ms each side of the joint
            for (int i = 1; i < window; i++)
            {
                nearby = Math.Max(nearby, Math.Abs(Pcm(sound, i) - Pcm(sound, i - 1)));
                nearby = Math.Max(nearby, Math.Abs(Pcm(sound, sound.Length - i) - Pcm(sound, sound.Length - 1 - i)));
            }
        }
        var (integrated, momentaryMax) = Loudness.Measure(sound);
        // How far a one-shot has decayed where its closing fade begins, against its loudest 10 ms:
        // a tail still ringing there is being cut off by the fade.
        double tailDb = loops ? 0 : MeasureTail(sound);
        return new SoundReport(ToDb(peak), ToDb(rms), seam, nearby, integrated, momentaryMax, tailDb, Loudness.ShortMax(sound));
    }

    public IEnumerable<string> Problems(bool loops)
    {
        if (PeakDb >= -0.1) yield return $"peak {PeakDb:F2} dBFS is at or over full scale";
        if (RmsDb < -50) yield return $"almost silent (RMS {RmsDb:F1} dBFS)";
        if (!loops && TailDb > -40) yield return $"where it fades out it is only {-TailDb:F1} dB under its loudest: the tail is cut off";
        if (loops && SeamStep > NearbyStep * 1.5 + 2 / 32767.0)
            yield return $"loop seam jumps {SeamStep:F4}, steps beside it are at most {NearbyStep:F4}";
    }

    private static double MeasureTail(Sound sound)
    {
        int window = Math.Max(1, sound.SampleRate / 100);
        int fade = Math.Min(sound.Length, (int)(Math.Min(0.05, sound.Duration * 0.2) * sound.SampleRate));
        int end = Math.Max(window, sound.Length - fade);
        double loudest = 0;
        for (int start = 0; start + window <= sound.Length; start += window / 2) loudest = Math.Max(loudest, sound.Rms(start, window));
        return ToDb(sound.Rms(end - window, window) / Math.Max(loudest, 1e-9));
    }

    private static double Pcm(Sound sound, int index) => WavWriter.ToPcm(sound.Data[index]) / 32767.0;

    private static double ToDb(double ratio) => 20 * Math.Log10(Math.Max(ratio, 1e-9));
}
