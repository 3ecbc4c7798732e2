using System.Globalization;

namespace Orvane.SoundGen.Music;

/// <summary>One note of a part, placed in beats so tempo stays a single number per song.</summary>
public readonly record struct Note(double Beat, double Beats, int Midi, double Velocity);

/// <summary>
/// A compact text notation for writing parts by hand:
/// <c>"A5:1 C6:.5 r:.5 F4+A4+C5:2@0.6 |"</c> — pitch (or chord joined by '+', or 'r' for a rest),
/// length in beats after ':' (defaults to the previous length), optional velocity after '@'.
/// A '|' marks a bar line and is checked, which catches miscounted bars while composing.
/// </summary>
public static class Score
{
    public static List<Note> Parse(string text, int beatsPerBar = 4, double startBeat = 0, double velocity = 0.8)
    {
        var notes = new List<Note>();
        double beat = startBeat;
        double length = 1;
        int bar = 0;
        foreach (var token in text.Split([' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                bar++;
                double expected = startBeat + bar * beatsPerBar;
                if (Math.Abs(beat - expected) > 1e-6)
                    throw new FormatException($"bar {bar} ends at beat {beat - startBeat}, expected {expected - startBeat}");
                continue;
            }

            string body = token;
            double vel = velocity;
            int at = body.IndexOf('@');
            if (at >= 0)
            {
                vel = double.Parse(body[(at + 1)..], CultureInfo.InvariantCulture);
                body = body[..at];
            }
            int colon = body.IndexOf(':');
            if (colon >= 0)
            {
                length = double.Parse(body[(colon + 1)..], CultureInfo.InvariantCulture);
                body = body[..colon];
            }
            if (body != "r")
            {
                foreach (var name in body.Split('+')) notes.Add(new Note(beat, length, Pitch.Parse(name), vel));
            }
            beat += length;
        }
        return notes;
    }

    /// <summary>Moves a part in time, e.g. to repeat a phrase later in the song.</summary>
    public static IEnumerable<Note> Shift(IEnumerable<Note> notes, double beats) =>
        notes.Select(n => n with { Beat = n.Beat + beats });

    /// <summary>Moves a part up or down by semitones.</summary>
    public static IEnumerable<Note> Transpose(IEnumerable<Note> notes, int semitones) =>
        notes.Select(n => n with { Midi = n.Midi + semitones });
}
