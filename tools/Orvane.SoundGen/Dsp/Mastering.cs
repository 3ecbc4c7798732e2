namespace Orvane.SoundGen.Dsp;

/// <summary>Final level handling so every file sits at a similar loudness without clipping.</summary>
public static class Mastering
{
    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(Sound sound, double peakDb)
    {
        double peak = sound.Peak();
        if (peak <= 0) return;
        sound.Scale(Math.Pow(10, peakDb / 20) / peak);
    }

    /// <summary>
    /// Gentle tanh saturation: rounds off the few loudest peaks of a dense mix so normalising
    /// afterwards doesn't leave everything else quiet. Memoryless, so it keeps a loop seamless.
    /// </summary>
    public static void SoftClip(Sound sound, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < sound.Length; i++) sound.Data[i] = Math.Tanh(sound.Data[i] * drive) / norm;
    }

    /// <summary>Removes DC and sub-audible rumble (run before folding a loop: it is a linear filter).</summary>
    public static void HighPass(Sound sound, double cutoff)
    {
        var filter = new OnePoleHighpass(sound.SampleRate, cutoff);
        for (int i = 0; i < sound.Length; i++) sound.Data[i] = filter.Process(sound.Data[i]);
    }

    /// <summary>Short fades at both ends so one-shot effects start and stop exactly at zero.</summary>
    public static void FadeEdges(Sound sound, double fadeInSeconds, double fadeOutSeconds)
    {
        int fin = Math.Min(sound.Length, (int)(fadeInSeconds * sound.SampleRate));
        for (int i = 0; i < fin; i++) sound.Data[i] *= (double)i / fin;
        int fout = Math.Min(sound.Length, (int)(fadeOutSeconds * sound.SampleRate));
        for (int i = 0; i < fout; i++)
        {
            double x = (double)i / fout;
            sound.Data[sound.Length - 1 - i] *= x * x;
        }
    }
}
