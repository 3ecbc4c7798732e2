/*
 * Builds each bass note sample by sample from three oscillators, where the two at twice the
 * frequency fade through their own envelopes and leave the fundamental to carry the sustain.
 */
using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Music.Instruments;

/// <summary>A round, felt-hammer bass: mostly sine with a touch of second harmonic so it reads on small speakers.</summary>
public sealed class SoftBass(int sampleRate) : IInstrument
{
    private const double ReleaseTime = 0.12;

    public Sound Render(double frequency, double seconds, double velocity)
    {
        var note = new Sound(sampleRate, seconds + ReleaseTime);
        var fundamental = new Oscillator(Wave.Sine, sampleRate);
        var second = new Oscillator(Wave.Sine, sampleRate);
        var edge = new Oscillator(Wave.Triangle, sampleRate);
        for (int n = 0; n < note.Length; n++)
        {
            double t = n / (double)sampleRate;
            double body = fundamental.Next(frequency) + 0.3 * second.Next(frequency * 2) * Env.Decay(t, 0.6)
                + 0.15 * edge.Next(frequency * 2) * Env.Decay(t, 0.15);
            // Full level until the written length ends, then a straight fade across the extra
            // ReleaseTime in the buffer: a 0.5 s note is at half level at 0.56 s.
            double release = t < seconds ? 1 : Math.Max(0, 1 - (t - seconds) / ReleaseTime);
            note.Data[n] = body * velocity * 0.5 * Env.Perc(t, 0.006, 2.5) * release;
        }
        return note;
    }
}
