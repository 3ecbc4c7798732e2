namespace Orvane.SoundGen.Music;

/// <summary>Generates the repetitive parts (arpeggios, bass lines, chords) from one chord per bar.</summary>
public static class Patterns
{
    /// <summary>Parses voicings written as space-separated note names, lowest first.</summary>
    public static int[][] Voicings(params string[] chords) =>
        chords.Select(c => c.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pitch.Parse).ToArray()).ToArray();

    /// <summary>Walks each bar's voicing in the given order of indices, one note per step.</summary>
    public static IEnumerable<Note> Arpeggio(int[][] bars, int[] order, double step, int beatsPerBar,
        double velocity, double accent = 0.15)
    {
        int stepsPerBar = (int)Math.Round(beatsPerBar / step);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var chord = bars[bar];
            for (int s = 0; s < stepsPerBar; s++)
            {
                int index = order[s % order.Length] % chord.Length;
                double beat = bar * beatsPerBar + s * step;
                bool onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-9;
                yield return new Note(beat, step, chord[index], velocity + (onBeat ? accent : 0));
            }
        }
    }

    /// <summary>Holds every voicing for its whole bar.</summary>
    public static IEnumerable<Note> Held(int[][] bars, int beatsPerBar, double velocity) =>
        bars.SelectMany((chord, bar) => chord.Select(midi => new Note(bar * beatsPerBar, beatsPerBar, midi, velocity)));

    /// <summary>Plays each bar's root (plus offsets in semitones) at the given beats within the bar.</summary>
    public static IEnumerable<Note> Bass(int[] roots, int beatsPerBar, params (double Beat, double Beats, int Interval, double Velocity)[] figure)
    {
        for (int bar = 0; bar < roots.Length; bar++)
            foreach (var (beat, beats, interval, velocity) in figure)
                yield return new Note(bar * beatsPerBar + beat, beats, roots[bar] + interval, velocity);
    }

    /// <summary>The same untuned hit at fixed positions of every bar (percussion).</summary>
    public static IEnumerable<Note> Hits(int bars, int beatsPerBar, int midi, params (double Beat, double Velocity)[] figure)
    {
        for (int bar = 0; bar < bars; bar++)
            foreach (var (beat, velocity) in figure)
                yield return new Note(bar * beatsPerBar + beat, 0.25, midi, velocity);
    }
}
