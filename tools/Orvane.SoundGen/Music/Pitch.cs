/*
 * Parse turns a written note into a MIDI number and ToFrequency turns that number into hertz,
 * anchored at 69 = 440 Hz and doubling every 12 steps.
 */
namespace Orvane.SoundGen.Music;

/// <summary>Note names ("C4", "F#5", "Bb3") to MIDI numbers and equal-tempered frequencies.</summary>
public static class Pitch
{
    public static double ToFrequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Parse(string name)
    {
        if (name.Length < 2) throw new FormatException($"bad note name '{name}'");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"bad note name '{name}'"),
        };
        int i = 1;
        // Accidentals accumulate and may cross the octave: Bb3 is 4 * 12 + 11 - 1 = 58, Cb4 is 59.
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semitone += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"bad octave in '{name}'");
        return (octave + 1) * 12 + semitone; // C4 = 60
    }
}
