using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Music.Instruments;

/// <summary>
/// A struck wooden bar: the fundamental plus the bar's tuned overtones near 4x and 10x, which die
/// away much faster. Low bars ring longer, and harder strokes bring the overtones up (brighter).
/// </summary>
public sealed class Marimba(int sampleRate, ulong seed = 11) : IInstrument
{
    private readonly Rng _rng = new(seed);

    public Sound Render(double frequency, double seconds, double velocity)
    {
        double life = Math.Clamp(1.5 * Math.Sqrt(440 / frequency), 0.5, 2.5);
        var note = new Sound(sampleRate, life + 0.05);
        Synth.Partial(note, 0, frequency, velocity * 0.8, life, 0.002);
        Synth.Partial(note, 0, frequency * 3.93, velocity * velocity * 0.2, life * 0.22, 0.001);
        Synth.Partial(note, 0, frequency * 9.2, velocity * velocity * 0.05, life * 0.07, 0.0008);
        Synth.Click(note, _rng, 0, velocity * 0.06, 2200, 0.002);
        return note;
    }
}
