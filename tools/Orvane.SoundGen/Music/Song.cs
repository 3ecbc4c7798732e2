using Orvane.SoundGen.Dsp;
using Orvane.SoundGen.Music.Instruments;

namespace Orvane.SoundGen.Music;

/// <summary>
/// A looping piece: a tempo, a length in bars, and buses that parts are played into. Buses are
/// longer than the loop so releases and reverb can ring out; <see cref="Finish"/> folds that tail
/// back onto the start, which is what makes the loop seamless.
/// </summary>
public sealed class Song(int sampleRate, double bpm, int beatsPerBar, int bars, double tailSeconds = 7)
{
    public int SampleRate { get; } = sampleRate;

    public double SecondsPerBeat { get; } = 60.0 / bpm;

    public int BeatsPerBar { get; } = beatsPerBar;

    public int TotalBeats { get; } = beatsPerBar * bars;

    public int LoopLength => (int)Math.Round(TotalBeats * SecondsPerBeat * SampleRate);

    public Sound NewBus() => new(SampleRate, LoopLength + (int)(tailSeconds * SampleRate));

    public void Play(Sound bus, IInstrument instrument, IEnumerable<Note> notes, double gain = 1.0)
    {
        foreach (var note in notes)
        {
            if (note.Beat < 0 || note.Beat >= TotalBeats)
                throw new InvalidOperationException($"note at beat {note.Beat} lies outside the {TotalBeats}-beat loop");
            var rendered = instrument.Render(Pitch.ToFrequency(note.Midi), note.Beats * SecondsPerBeat, note.Velocity);
            bus.MixAt((int)Math.Round(note.Beat * SecondsPerBeat * SampleRate), rendered.Data, gain);
        }
    }

    /// <summary>Folds the tail into the loop, then levels it. Throws if the tail was too short to ring out.</summary>
    /// <summary>
    /// Raises (or lowers) a stretch of beats by a gain that eases in and out over a beat at each
    /// end. Quiet sections keep their gentler instruments but stay near the loudness the sound
    /// effects are levelled against, so the game's feedback is as clear there as in the rest.
    /// </summary>
    public void Lift(Sound bus, double fromBeat, double toBeat, double gainDb)
    {
        double gain = Math.Pow(10, gainDb / 20);
        double from = fromBeat * SecondsPerBeat, to = toBeat * SecondsPerBeat, ramp = SecondsPerBeat;
        for (int i = 0; i < bus.Length; i++)
        {
            double t = i / (double)SampleRate;
            double inside = Math.Min(Math.Clamp((t - from) / ramp + 0.5, 0, 1), Math.Clamp((to - t) / ramp + 0.5, 0, 1));
            double shaped = 0.5 - 0.5 * Math.Cos(Math.PI * inside);
            bus.Data[i] *= 1 + (gain - 1) * shaped;
        }
    }

    public Sound Finish(Sound mix, double peakDb = -1.0)
    {
        Mastering.HighPass(mix, 30);
        double peak = mix.Peak();
        double tailEnd = mix.Rms(mix.Length - SampleRate / 2, SampleRate / 2);
        if (peak > 0 && tailEnd > peak * 1e-3)
            throw new InvalidOperationException("the song's tail is still sounding at the end of the bus; lengthen it");
        var loop = Looping.Fold(mix, LoopLength);
        Mastering.Normalize(loop, 0);
        Mastering.SoftClip(loop, 1.1);
        Mastering.Normalize(loop, peakDb);
        return loop;
    }
}
