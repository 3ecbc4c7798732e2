using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Music.Instruments;

/// <summary>A soft shaker: a short swell of high noise. The note's pitch sets the brightness.</summary>
public sealed class Shaker(int sampleRate, ulong seed = 53) : IInstrument
{
    private readonly Rng _rng = new(seed);

    public Sound Render(double frequency, double seconds, double velocity)
    {
        var hit = new Sound(sampleRate, 0.12);
        Synth.Noise(hit, _rng, 0, 0.12, NoiseFilter.Bandpass, _ => frequency, t => velocity * Env.Perc(t, 0.012, 0.07), 1.2);
        return hit;
    }
}
