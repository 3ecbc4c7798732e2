using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Sfx;

/// <summary>The music room: the piano's four coloured keys, the metronome's beat and the opening chord.</summary>
public static class MusicRoomSounds
{
    private const int SampleRate = OneShot.SampleRate;

    /// <summary>A soft piano note: a struck string's partials, the higher ones dying first, and a felt thump.</summary>
    public static Sound Note(double frequency)
    {
        var s = OneShot.New(1.6);
        var rng = new Rng(1400 + (ulong)frequency);
        Synth.Click(s, rng, 0, 0.3, 1200, 0.006);
        Synth.Partial(s, 0, frequency, 0.7, 1.3, 0.002);
        Synth.Partial(s, 0, frequency * 2.002, 0.3, 0.8, 0.002);
        Synth.Partial(s, 0, frequency * 3.006, 0.12, 0.5, 0.002);
        return OneShot.Finish(s, -6, 0.25);
    }

    public static Sound NoteRed() => Note(523.25);
    public static Sound NoteYellow() => Note(659.25);
    public static Sound NoteGreen() => Note(783.99);
    public static Sound NoteBlue() => Note(1046.5);

    /// <summary>The metronome keeping time: a dry wooden tick every half second, the first of four a little brighter.</summary>
    public static Sound Metronome()
    {
        const double loop = 2.0;
        var rng = new Rng(1405);
        var events = new Sound(SampleRate, loop + 0.3);
        for (int i = 0; i < 4; i++)
        {
            double at = i * 0.5;
            Synth.Click(events, rng, at, 0.8, i == 0 ? 4200 : 3000, 0.003);
            Synth.Partial(events, at, i == 0 ? 1900 : 1500, 0.3, 0.04, 0.0005);
        }
        var ticks = Looping.Fold(events, events.ToIndex(loop));
        Mastering.Normalize(ticks, -12);
        return ticks;
    }

    /// <summary>The tune's answer: the doors open on a warm major chord rolled up from the bass.</summary>
    public static Sound Chord()
    {
        var s = OneShot.New(3.0);
        double[] notes = [130.81, 261.63, 329.63, 392.0, 523.25];
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Partial(s, i * 0.06, notes[i], 0.45, 2.2, 0.004);
            Synth.Partial(s, i * 0.06, notes[i] * 2.003, 0.15, 1.2, 0.004);
        }
        return OneShot.Finish(s, -5, 0.4, 0.8);
    }

    /// <summary>The snare drum struck once: a low skin thump under a short rattle of snares.</summary>
    public static Sound Drum()
    {
        var s = OneShot.New(0.8);
        var rng = new Rng(1406);
        Synth.Tone(s, 0, 0.4, Wave.Sine, t => 180 - 60 * t, t => 0.8 * Env.Perc(t, 0.002, 0.25));
        Synth.Noise(s, rng, 0, 0.3, NoiseFilter.Bandpass, _ => 2600, t => 0.5 * Env.Perc(t, 0.001, 0.18), 0.9);
        return OneShot.Finish(s, -5, 0.2);
    }
}
