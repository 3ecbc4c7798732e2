using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Music.Instruments;

/// <summary>
/// A comb-tine music box / celesta: a long pure fundamental, a short metallic overtone ringing
/// above it, and a tiny tick from the pin. Twin detuned fundamentals give the slow wobble.
/// </summary>
public sealed class MusicBox(int sampleRate, ulong seed = 41) : IInstrument
{
    private readonly Rng _rng = new(seed);

    public Sound Render(double frequency, double seconds, double velocity)
    {
        double life = Math.Clamp(2.4 * Math.Sqrt(660 / frequency), 0.8, 3.0);
        var note = new Sound(sampleRate, life + 0.05);
        Synth.Partial(note, 0, frequency, velocity * 0.45, life, 0.001);
        Synth.Partial(note, 0, frequency + 1.1, velocity * 0.3, life * 0.9, 0.001);
        Synth.Partial(note, 0, frequency * 2.01, velocity * 0.12, life * 0.4, 0.001);
        Synth.Partial(note, 0, frequency * 5.85, velocity * 0.06, life * 0.12, 0.0005);
        Synth.Click(note, _rng, 0, velocity * 0.04, 5000, 0.0015);
        return note;
    }
}
