using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Music.Instruments;

/// <summary>A small hollow wood tick: two short modes and a contact click, like a clock or temple block.</summary>
public sealed class WoodBlock(int sampleRate, ulong seed = 61) : IInstrument
{
    private readonly Rng _rng = new(seed);

    public Sound Render(double frequency, double seconds, double velocity)
    {
        var hit = new Sound(sampleRate, 0.15);
        Synth.Partial(hit, 0, frequency, velocity * 0.5, 0.09, 0.0008);
        Synth.Partial(hit, 0, frequency * 2.74, velocity * 0.2, 0.04, 0.0005);
        Synth.Click(hit, _rng, 0, velocity * 0.15, frequency * 3, 0.0015);
        return hit;
    }
}
