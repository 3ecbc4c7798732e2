using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Music.Instruments;

/// <summary>
/// Renders one note. The returned buffer starts at the note's onset and includes its whole
/// release or ring, which may run well past <paramref name="seconds"/>.
/// </summary>
public interface IInstrument
{
    Sound Render(double frequency, double seconds, double velocity);
}
