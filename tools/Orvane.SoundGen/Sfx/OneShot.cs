using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>Shared settings and the finishing chain for short, non-looping effects.</summary>
public static class OneShot
{
    /// <summary>Effects are short, so full rate costs little and keeps clicks and sparkles crisp.</summary>
    public const int SampleRate = 44100;

    public static Sound New(double seconds) => new(SampleRate, seconds);

    /// <summary>How far under its peak a finished effect has decayed where it is cut (then faded).</summary>
    public const double TailFloorDb = -50;

    /// <summary>
    /// Optional room, then the edges: the room rings out in added silence and the sound ends
    /// where it has decayed to <see cref="TailFloorDb"/>, so no reverb is cut off mid-ring. The
    /// peak level is provisional: the mix levels every file by loudness afterwards.
    /// </summary>
    public static Sound Finish(Sound sound, double peakDb, double reverbWet = 0, double roomSize = 0.7)
    {
        var dry = sound;
        if (reverbWet > 0)
        {
            // What is still sounding at the buffer's end is faded there, then the room rings on past it.
            Mastering.FadeEdges(dry, 0, Math.Min(0.01, dry.Duration * 0.1));
            dry = new Sound(sound.SampleRate, sound.Length + (int)(RingSeconds(roomSize) * sound.SampleRate));
            dry.MixAt(0, sound.Data);
        }
        var result = reverbWet > 0 ? Reverb.Apply(dry, reverbWet, roomSize, 0.45) : dry;
        Mastering.HighPass(result, 40);
        result = TrimTail(result);
        Mastering.FadeEdges(result, 0.0005, Math.Min(0.05, result.Duration * 0.2));
        Mastering.Normalize(result, peakDb);
        return result;
    }

    // Each comb pass keeps roomSize of the level: long enough for the room to fall 60 dB.
    private static double RingSeconds(double roomSize) => 0.03 * 60 / (-20 * Math.Log10(Math.Clamp(roomSize, 0.1, 0.95))) + 0.1;

    /// <summary>
    /// Cuts the near-silence after the last 10 ms stretch louder than the tail floor (against the
    /// loudest 10 ms), leaving room after it for the closing fade.
    /// </summary>
    private static Sound TrimTail(Sound sound)
    {
        int window = Math.Max(2, sound.SampleRate / 100);
        double loudest = 0;
        for (int start = 0; start + window <= sound.Length; start += window / 2) loudest = Math.Max(loudest, sound.Rms(start, window));
        double floor = loudest * Math.Pow(10, TailFloorDb / 20);
        int end = sound.Length;
        while (end > window && sound.Rms(end - window, window) < floor) end -= window / 2;
        end = Math.Min(sound.Length, end + window + (int)(0.05 * sound.SampleRate));
        if (end >= sound.Length) return sound;
        var trimmed = new Sound(sound.SampleRate, end);
        Array.Copy(sound.Data, trimmed.Data, end);
        return trimmed;
    }
}
