using Orvane.SoundGen.Dsp;
using Orvane.SoundGen.Music.Instruments;

namespace Orvane.SoundGen.Music;

/// <summary>
/// The curious second track: A minor with a major E chord (the raised G# gives the "what's behind
/// that door?" pull), a music-box tune echoing into the room, tiptoe pizzicato bass and clock-like
/// wood ticks. Ending on E7 sends the loop back to its opening A minor.
/// </summary>
public static class MysteryTheme
{
    private const int SampleRate = 22050;
    private const double Bpm = 80;
    private const int BeatsPerBar = 4;

    private const string Melody = """
        r:1 E5:.5 A5:.5 C6:1 B5:1 |
        A5:1.5 G5:.5 A5:1 E5:1 |
        F5:1 A5:.5 D6:.5 C6:1 A5:1 |
        B5:2 G#5:1 E5:1 |
        r:1 E5:.5 A5:.5 C6:1 E6:1 |
        D6:.5 C6:.5 B5:.5 G5:.5 E5:2 |
        F5:1 A5:1 C6:1 B5:.5 A5:.5 |
        G#5:2 B5:1 r:1 |
        """;

    private static readonly string[] Arpeggios =
    [
        "A2 E3 A3 C4 E4", "F2 C3 F3 A3 E4", "D3 A3 D4 F4 A4", "E2 B2 E3 G#3 B3",
        "A2 E3 A3 C4 E4", "C3 G3 C4 E4 G4", "F2 C3 F3 A3 C4", "E2 B2 D3 G#3 B3",
    ];

    private static readonly string[] PadChords =
    [
        "A3 C4 E4", "A3 C4 E4", "A3 D4 F4", "G#3 B3 E4",
        "A3 C4 E4", "G3 C4 E4", "A3 C4 F4", "G#3 B3 D4",
    ];

    private static readonly string[] Roots = ["A1", "F1", "D2", "E2", "A1", "C2", "F1", "E2"];

    public static Sound Render()
    {
        var song = new Song(SampleRate, Bpm, BeatsPerBar, Roots.Length);

        var lead = song.NewBus();
        song.Play(lead, new MusicBox(SampleRate), Score.Parse(Melody, BeatsPerBar, velocity: 0.85), 0.9);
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
        song.Play(band, new WoodBlock(SampleRate), Patterns.Hits(Roots.Length, BeatsPerBar, Pitch.Parse("F#6"),
            (1, 0.35), (3, 0.3), (3.5, 0.12)), 0.35);

        var mix = song.NewBus();
        mix.Mix(lead, 0);
        mix.Mix(band, 0);
        return song.Finish(Reverb.Apply(mix, 0.5, 0.86, 0.4, 0.02));
    }
}
