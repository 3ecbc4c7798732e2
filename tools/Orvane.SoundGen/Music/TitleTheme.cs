using Orvane.SoundGen.Dsp;
using Orvane.SoundGen.Music.Instruments;

namespace Orvane.SoundGen.Music;

/// <summary>
/// Title and level music: an unhurried F-major marimba tune over harp-like plucks, a soft pad and
/// a round bass; then a gentler middle in D minor, the tune carried by a plucked voice in longer
/// notes; then the first tune again. The last bar of each part sits on a C7, so the loop and the
/// middle both lean back into the first F chord. About 83 seconds before it repeats.
/// </summary>
public static class TitleTheme
{
    private const int SampleRate = 22050;
    private const double Bpm = 104;
    private const int BeatsPerBar = 4;

    private const string Main = """
        A5:1 C6:.5 A5:.5 G5:1 F5:1 |
        D5:1.5 F5:.5 A5:1 G5:1 |
        F5:1 D5:.5 F5:.5 Bb5:1 A5:1 |
        G5:2 E5:1 C5:1 |
        A5:1 C6:.5 A5:.5 G5:1 F5:1 |
        E5:1.5 G5:.5 C6:1 A5:1 |
        Bb5:1 A5:.5 G5:.5 F5:1 D5:1 |
        E5:3 r:1 |
        D5:.5 E5:.5 F5:.5 A5:.5 D6:1 C6:1 |
        Bb5:1 A5:.5 F5:.5 D5:2 |
        G5:.5 A5:.5 Bb5:.5 D6:.5 C6:1 Bb5:1 |
        A5:1 G5:1 E5:1 G5:1 |
        """;

    private const string Middle = """
        D5:2 F5:1 E5:1 |
        D5:3 r:1 |
        Bb4:1 D5:1 G5:1.5 F5:.5 |
        E5:3 r:1 |
        F5:1 A5:1 D6:1.5 C6:.5 |
        G5:2 E5:1 C5:1 |
        Bb4:1 D5:1 G5:1 Bb5:1 |
        A5:3 r:1 |
        D5:1 F5:1 Bb5:2 |
        C6:1.5 Bb5:.5 G5:2 |
        A5:1 E5:1 C#5:1 E5:1 |
        G5:2 Bb5:1 E5:1 |
        """;

    private const int PartBars = 12;

    private static readonly string[] MainArpeggios =
    [
        "F3 C4 F4 A4 C5", "D3 A3 D4 F4 A4", "Bb2 F3 Bb3 D4 F4", "C3 G3 C4 E4 G4",
        "F3 C4 F4 A4 C5", "A2 E3 A3 C4 E4", "Bb2 F3 Bb3 D4 F4", "C3 G3 C4 E4 G4",
        "D3 A3 D4 F4 A4", "Bb2 F3 Bb3 D4 F4", "G2 D3 F3 Bb3 D4", "C3 G3 Bb3 E4 G4",
    ];

    private static readonly string[] MiddleArpeggios =
    [
        "D3 A3 D4 F4 A4", "Bb2 F3 Bb3 D4 F4", "G2 D3 G3 Bb3 D4", "A2 E3 A3 C#4 E4",
        "D3 A3 D4 F4 A4", "C3 G3 C4 E4 G4", "G2 D3 G3 Bb3 D4", "A2 E3 A3 C#4 E4",
        "Bb2 F3 Bb3 D4 F4", "C3 G3 C4 E4 G4", "A2 E3 A3 C#4 E4", "C3 G3 Bb3 E4 G4",
    ];

    private static readonly string[] MainPads =
    [
        "A3 C4 F4", "A3 D4 F4", "Bb3 D4 F4", "G3 C4 E4",
        "A3 C4 F4", "A3 C4 E4", "Bb3 D4 F4", "G3 C4 E4",
        "A3 D4 F4", "Bb3 D4 F4", "Bb3 D4 F4", "Bb3 E4 G4",
    ];

    private static readonly string[] MiddlePads =
    [
        "A3 D4 F4", "Bb3 D4 F4", "G3 Bb3 D4", "A3 C#4 E4",
        "A3 D4 F4", "G3 C4 E4", "G3 Bb3 D4", "A3 C#4 E4",
        "Bb3 D4 F4", "G3 C4 E4", "A3 C#4 E4", "Bb3 E4 G4",
    ];

    private static readonly string[] MainRoots = ["F2", "D2", "Bb1", "C2", "F2", "A1", "Bb1", "C2", "D2", "Bb1", "G1", "C2"];
    private static readonly string[] MiddleRoots = ["D2", "Bb1", "G1", "A1", "D2", "C2", "G1", "A1", "Bb1", "C2", "A1", "C2"];

    // Main tune, middle, main tune.
    private static string[] Form(string[] main, string[] middle) => [.. main, .. middle, .. main];
    private static readonly string[] Arpeggios = Form(MainArpeggios, MiddleArpeggios);
    private static readonly string[] PadChords = Form(MainPads, MiddlePads);
    private static readonly string[] Roots = Form(MainRoots, MiddleRoots);

    public static Sound Render()
    {
        var song = new Song(SampleRate, Bpm, BeatsPerBar, Roots.Length);

        var lead = song.NewBus();
        int partBeats = PartBars * BeatsPerBar;
        var main = Accented(Score.Parse(Main, BeatsPerBar)).ToList();
        song.Play(lead, new Marimba(SampleRate), main, 0.9);
        song.Play(lead, new Marimba(SampleRate), main.Select(n => n with { Beat = n.Beat + 2 * partBeats }), 0.9);
        var middle = Accented(Score.Parse(Middle, BeatsPerBar)).Select(n => n with { Beat = n.Beat + partBeats });
        song.Play(lead, new Pluck(SampleRate, t60: 2.2, ringAfter: 0.8, brightness: 0.5), middle, 0.75);
        lead = Echo.Apply(lead, song.SecondsPerBeat * 0.75, 0.25, 0.16, 2500);

        var band = song.NewBus();
        song.Play(band, new Pluck(SampleRate, t60: 1.4, ringAfter: 0.5, brightness: 0.35),
            Patterns.Arpeggio(Patterns.Voicings(Arpeggios), [0, 2, 3, 4, 3, 2, 1, 2], 0.5, BeatsPerBar, 0.5), 0.55);
        song.Play(band, new Pad(SampleRate, cutoff: 1200), Patterns.Held(Patterns.Voicings(PadChords), BeatsPerBar, 0.55), 0.45);
        var roots = Roots.Select(Pitch.Parse).ToArray();
        song.Play(band, new SoftBass(SampleRate), Patterns.Bass(roots, BeatsPerBar, (0, 1.4, 0, 0.8), (1.5, 0.4, 0, 0.45), (2, 1.8, 7, 0.6)), 0.75);
        // The middle goes without the shaker: it is the quiet part.
        song.Play(band, new Shaker(SampleRate), Patterns.Hits(Roots.Length, BeatsPerBar, 114,
            (0.5, 0.5), (1, 0.2), (1.5, 0.5), (2.5, 0.5), (3, 0.2), (3.5, 0.55)).Where(n => n.Beat < partBeats || n.Beat >= 2 * partBeats), 0.1);

        var mix = song.NewBus();
        mix.Mix(lead, 0);
        mix.Mix(band, 0);
        // The middle is quieter by its instruments, not by much in loudness: see Song.Lift.
        song.Lift(mix, partBeats, 2 * partBeats, 5.5);
        return song.Finish(Reverb.Apply(mix, 0.35, 0.82, 0.35));
    }

    /// <summary>A player leans on the first beat of a bar and lifts the offbeats a little.</summary>
    private static IEnumerable<Note> Accented(IEnumerable<Note> notes) =>
        notes.Select(n => n with
        {
            Velocity = n.Beat % BeatsPerBar == 0 ? 0.95 : Math.Abs(n.Beat % 1) > 1e-9 ? 0.7 : 0.82,
        });
}
