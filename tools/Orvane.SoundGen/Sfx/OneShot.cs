using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>Shared settings and the finishing chain for short, non-looping effects.</summary>
public static class OneShot
{
    /// <summary>Effects are short, so full rate costs little and keeps clicks and sparkles crisp.</summary>
    public const int SampleRate = 44100;

    public static Sound New(double seconds) => new(SampleRate, seconds);

    /// <summary>
    /// Optional room, then level: UI sounds sit a few dB under the music's peak so they never jump
    /// out harshly, and the edges are faded so playback starts and ends exactly at silence.
    /// </summary>
    public static Sound Finish(Sound sound, double peakDb, double reverbWet = 0, double roomSize = 0.7)
    {
        var result = reverbWet > 0 ? Reverb.Apply(sound, reverbWet, roomSize, 0.45) : sound;
        Mastering.HighPass(result, 40);
        Mastering.FadeEdges(result, 0.0005, Math.Min(0.05, result.Duration * 0.2));
        Mastering.Normalize(result, peakDb);
        return result;
    }
}
