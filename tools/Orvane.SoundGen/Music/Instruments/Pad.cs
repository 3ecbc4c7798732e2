using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Music.Instruments;

/// <summary>
/// A soft string-machine pad: three slightly detuned saws behind a low-pass that breathes slowly.
/// The detune makes the chord shimmer; the filter keeps it warm and out of the melody's way.
/// </summary>
public sealed class Pad(int sampleRate, double cutoff = 1300, double attack = 0.6, double release = 1.4, ulong seed = 31) : IInstrument
{
    private static readonly double[] DetuneCents = [-9, 0, 8];
    private readonly Rng _rng = new(seed);

    public Sound Render(double frequency, double seconds, double velocity)
    {
        var note = new Sound(sampleRate, seconds + release);
        var voices = DetuneCents.Select(c => (Osc: new Oscillator(Wave.Saw, sampleRate, _rng.Next()), Ratio: Math.Pow(2, c / 1200))).ToArray();
        var sub = new Oscillator(Wave.Sine, sampleRate);
        var filter = new Svf(sampleRate);
        double breathPhase = _rng.Next();
        for (int n = 0; n < note.Length; n++)
        {
            double t = n / (double)sampleRate;
            double saws = 0;
            foreach (var (osc, ratio) in voices) saws += osc.Next(frequency * ratio);
            double cut = cutoff * (1 + 0.25 * Math.Sin(2 * Math.PI * (0.25 * t + breathPhase)));
            filter.Process(saws / voices.Length, cut, 0.6);
            double v = filter.Low + 0.35 * sub.Next(frequency);
            note.Data[n] = v * velocity * 0.35 * Env.Adsr(t, seconds, attack, 0.8, 0.8, release);
        }
        return note;
    }
}
