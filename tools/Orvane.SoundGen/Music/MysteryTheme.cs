using Orvane.SoundGen.Dsp;
using Orvane.SoundGen.Music.Instruments;

namespace Orvane.SoundGen.Music;

/// <summary>
/// The curious second track: A minor with a major E chord (the raised G# gives the "what's behind
/// that door?" pull), a music-box tune echoing into the room, tiptoe pizzicato bass and clock-like
/// wood ticks; then a warmer middle in the relative major, the tune on a plucked voice in longer
/// notes over fewer ticks; then the first tune again. Ending each part on E7 sends it back to the
/// opening A minor. About 72 seconds before it repeats.
/// </summary>
public static class MysteryTheme
{
    private const int SampleRate = 22050;
    private const double Bpm = 80;
    private const int BeatsPerBar = 4;

    private const string Main = """
        r:1 E5:.5 A5:.5 C6:1 B5:1 |
        A5:1.5 G5:.5 A5:1 E5:1 |
        F5:1 A5:.5 D6:.5 C6:1 A5:1 |
        B5:2 G#5:1 E5:1 |
        r:1 E5:.5 A5:.5 C6:1 E6:1 |
        D6:.5 C6:.5 B5:.5 G5:.5 E5:2 |
        F5:1 A5:1 C6:1 B5:.5 A5:.5 |
        G#5:2 B5:1 r:1 |
        """;

    private const string Middle = """
        A4:2 C5:1 F5:1 |
        D5:3 B4:1 |
        E5:1.5 G5:.5 B5:1 G5:1 |
        A5:3 r:1 |
        F5:1 E5:1 D5:1 A5:1 |
        B5:2 G5:1 D5:1 |
        E5:1 G5:1 C6:1.5 B5:.5 |
        G#5:3 r:1 |
        """;

    private const int PartBars = 8;

    private static readonly string[] MainArpeggios =
    [
        "A2 E3 A3 C4 E4", "F2 C3 F3 A3 E4", "D3 A3 D4 F4 A4", "E2 B2 E3 G#3 B3",
        "A2 E3 A3 C4 E4", "C3 G3 C4 E4 G4", "F2 C3 F3 A3 C4", "E2 B2 D3 G#3 B3",
    ];

    private static readonly string[] MiddleArpeggios =
    [
        "F2 C3 F3 A3 C4", "G2 D3 G3 B3 D4", "E2 B2 E3 G3 B3", "A2 E3 A3 C4 E4",
        "D3 A3 D4 F4 A4", "G2 D3 G3 B3 D4", "C3 G3 C4 E4 G4", "E2 B2 D3 G#3 B3",
    ];

    private static readonly string[] MainPads =
    [
        "A3 C4 E4", "A3 C4 E4", "A3 D4 F4", "G#3 B3 E4",
        "A3 C4 E4", "G3 C4 E4", "A3 C4 F4", "G#3 B3 D4",
    ];

    private static readonly string[] MiddlePads =
    [
        "A3 C4 F4", "G3 B3 D4", "G3 B3 E4", "A3 C4 E4",
        "A3 D4 F4", "G3 B3 D4", "G3 C4 E4", "G#3 B3 D4",
    ];

    private static readonly string[] MainRoots = ["A1", "F1", "D2", "E2", "A1", "C2", "F1", "E2"];
    private static readonly string[] MiddleRoots = ["F1", "G1", "E2", "A1", "D2", "G1", "C2", "E2"];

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
        var main = Score.Parse(Main, BeatsPerBar, velocity: 0.85).ToList();
        song.Play(lead, new MusicBox(SampleRate), main, 0.9);
        song.Play(lead, new MusicBox(SampleRate), main.Select(n => n with { Beat = n.Beat + 2 * partBeats }), 0.9);
        song.Play(lead, new Pluck(SampleRate, t60: 2.6, ringAfter: 0.9, brightness: 0.45, seed: 53),
            Score.Parse(Middle, BeatsPerBar, velocity: 0.8).Select(n => n with { Beat = n.Beat + partBeats }), 0.8);
        lead = Echo.Apply(lead, song.SecondsPerBeat * 0.75, 0.38, 0.3, 2200);

        var band = song.NewBus();
        song.Play(band, new Pluck(SampleRate, t60: 2.2, ringAfter: 0.8, brightness: 0.25, seed: 29),
            Patterns.Arpeggio(Patterns.Voicings(Arpeggios), [0, 2, 4, 3, 1, 2, 4, 3], 0.5, BeatsPerBar, 0.4, 0.1), 0.5);
        song.Play(band, new Pad(SampleRate, cutoff: 800, attack: 1.2, release: 1.8, seed: 37),
            Patterns.Held(Patterns.Voicings(PadChords), BeatsPerBar, 0.5), 0.5);
        var roots = Roots.Select(Pitch.Parse).ToArray();
        song.Play(band, new Pluck(SampleRate, t60: 0.5, ringAfter: 0.05, brightness: 0.1, seed: 43),
            Patterns.Bass(roots, BeatsPerBar, (0, 0.8, 12, 0.9), (2, 0.8, 19, 0.7), (3.5, 0.4, 12, 0.5)), 0.9);
        song.Play(band, new SoftBass(SampleRate), Patterns.Bass(roots, BeatsPerBar, (0, 3.5, 0, 0.5)), 0.55);
        // The middle keeps only the bar's first tick.
        song.Play(band, new WoodBlock(SampleRate), Patterns.Hits(Roots.Length, BeatsPerBar, Pitch.Parse("F#6"),
            (1, 0.35), (3, 0.3), (3.5, 0.12)).Where(n => n.Beat < partBeats || n.Beat >= 2 * partBeats || n.Beat % BeatsPerBar == 1), 0.35);

        var mix = song.NewBus();
        mix.Mix(lead, 0);
        mix.Mix(band, 0);
        // The middle is quieter by its instruments, not by much in loudness: see Song.Lift.
        song.Lift(mix, partBeats, 2 * partBeats, 7.5);
        return song.Finish(Reverb.Apply(mix, 0.5, 0.86, 0.4, 0.02));
    }
}
