/*
 * Holds mono audio as a fixed-length array of doubles plus the sample rate that turns seconds into
 * indices. Mixing and scaling change that array in place, and `Data` hands out the same array, so
 * every holder sees the edits. Nothing here limits values, so sums may pass 1 until a caller
 * scales them.
 */
namespace Orvane.SoundGen.Dsp;

/// <summary>A mono buffer of samples in [-1, 1] at a fixed rate; every generator mixes into one of these.</summary>
public sealed class Sound
{
    public Sound(int sampleRate, int length)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Data = new double[Math.Max(0, length)];
    }

    /// <summary>
    /// The argument type picks the unit: `new Sound(44100, 2)` makes two samples, `new Sound(44100,
    /// 2.0)` makes 88200. Rounding up keeps a fractional last sample.
    /// </summary>
    public Sound(int sampleRate, double seconds) : this(sampleRate, (int)Math.Ceiling(seconds * sampleRate)) { }

    public int SampleRate { get; }

    public double[] Data { get; }

    public int Length => Data.Length;

    public double Duration => Length / (double)SampleRate;

    public int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds another buffer starting at a time in seconds; whatever falls past the end is dropped.</summary>
    public void Mix(Sound other, double atSeconds, double gain = 1.0)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("sample rates differ", nameof(other));
        MixAt(ToIndex(atSeconds), other.Data, gain);
    }

    public void MixAt(int offset, double[] source, double gain = 1.0)
    {
        // Bounds are in source indices: with offset -3, `source[3]` lands on `Data[0]` and the
        // earlier samples are dropped.
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, Data.Length - offset);
        for (int i = start; i < end; i++) Data[offset + i] += source[i] * gain;
    }

    public void Scale(double gain)
    {
        for (int i = 0; i < Data.Length; i++) Data[i] *= gain;
    }

    public double Peak()
    {
        double peak = 0;
        foreach (var v in Data) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public double Rms(int start, int count)
    {
        start = Math.Clamp(start, 0, Length);
        // Clamped after `start`, so the mean divides by the samples really read.
        count = Math.Clamp(count, 0, Length - start);
        if (count == 0) return 0;
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += Data[i] * Data[i];
        return Math.Sqrt(sum / count);
    }

    public Sound Copy()
    {
        var copy = new Sound(SampleRate, Length);
        Array.Copy(Data, copy.Data, Length);
        return copy;
    }
}
