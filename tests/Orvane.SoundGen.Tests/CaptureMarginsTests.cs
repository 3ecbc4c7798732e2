/*
 * Checks the tools that find known sound effects in a recording and measure how far they stand
 * above the music. The tests build recordings from rendered catalogue sounds, so times and gains
 * are known in advance. EffectFinder.Find proposes matches, EffectFinder.Plays narrows them to
 * real plays, and CaptureMargins.Measure compares those with the background. Separate tests cover
 * music without effects and a WAV file whose header holds no data size.
 */
using Orvane.SoundGen;
using Orvane.SoundGen.Capture;
using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Tests;

public sealed class CaptureMarginsTests
{
    private const int Rate = 48000;

    /// <summary>
    /// Level changes the sound in place, so what is returned is the render at the loudness of its
    /// role. Single throws if the name is missing from the catalogue or listed twice.
    /// </summary>
    private static Sound Rendered(string name)
    {
        var job = SoundCatalog.All.Single(j => j.Name == name);
        var sound = job.Render();
        MixTargets.Level(sound, job.Role);
        return sound;
    }

    /// <summary>Band-limited noise at a steady level: a background whose loudness every block shares.</summary>
    private static Sound Background(double seconds, double amplitude)
    {
        var s = new Sound(Rate, seconds);
        // A fixed seed gives the same noise, and so the same measurements, on each run.
        var rng = new Rng(7);
        var low = new OnePoleLowpass(Rate, 3000);
        for (int i = 0; i < s.Length; i++) s.Data[i] = amplitude * low.Process(rng.Signed());
        return s;
    }

    /// <summary>A stereo recording: the background plus each sound at its time, the same on both channels.</summary>
    private static Sound[] Recording(Sound background, double gain, params (Sound Sound, double At)[] plays)
    {
        // Mixing into a copy leaves the background clean, because the test later measures it alone
        // as the reference.
        var mono = background.Copy();
        foreach (var (sound, at) in plays) mono.MixAt(mono.ToIndex(at), EffectFinder.Resample(sound, Rate), gain);
        return [mono, mono.Copy()];
    }

    [Fact]
    public void Plays_are_found_where_they_were_put_and_measured_against_the_background()
    {
        var tap = Rendered("Tap");
        var chime = Rendered("Chime");
        var background = Background(10, 0.2);
        // A gain of 0.7 is about -3.1 dB, which the finder has to recover within 0.3 dB.
        const double gain = 0.7;
        var channels = Recording(background, gain, (tap, 3.0), (chime, 6.5));
        var mono = channels[0];
        // Button, Ding and Switch are never mixed in; they are decoys that the finder must not
        // report.
        var files = new[] { "Tap", "Chime", "Button", "Ding", "Switch" }.Select(n => (n, Rendered(n))).ToList();

        var plays = EffectFinder.Plays(EffectFinder.Find(mono, files, 0.3), CaptureMargins.GainToleranceDb);

        Assert.Equal(["Tap", "Chime"], plays.Select(p => p.Name));
        Assert.InRange(plays[0].Seconds, 2.998, 3.002);
        Assert.InRange(plays[1].Seconds, 6.498, 6.502);
        Assert.All(plays, p => Assert.InRange(EffectFinder.GainDb(p), 20 * Math.Log10(gain) - 0.3, 20 * Math.Log10(gain) + 0.3));

        var loudness = files.ToDictionary(f => f.n, f => (Loudness.Measure(f.Item2).MomentaryMax, Loudness.ShortMax(f.Item2)));
        var margins = CaptureMargins.Measure(channels, plays, loudness);
        // The recording has two identical channels, and loudness adds their power. That doubles
        // it, so 10 * log10(2), about 3 LU, is added to what was measured on one channel.
        double music = Loudness.Measure(background).Integrated + 10 * Math.Log10(2);
        foreach (var (margin, file) in margins.Zip(new[] { tap, chime }))
        {
            // The effect's loudest moment, lowered by the mixing gain and raised by the same 3 LU
            // for two channels, less the music. The two stereo terms cancel out in the difference.
            double expected = Loudness.Measure(file).MomentaryMax + 20 * Math.Log10(gain) + 10 * Math.Log10(2) - music;
            Assert.InRange(margin.Music, music - 0.3, music + 0.3);
            Assert.InRange(margin.Over, expected - 0.5, expected + 0.5);
            Assert.True(margin.Rise > 0, "the effect lifts the mix");
        }
    }

    [Fact]
    public void Music_alone_holds_no_plays_of_effects()
    {
        var music = Rendered("S114bj000");
        var stretch = new Sound(music.SampleRate, 12.0);
        // Takes 12 seconds starting 20 seconds in, at the music's own sample rate; resampling
        // comes afterwards. The copy throws if the piece is shorter than 32 seconds.
        Array.Copy(music.Data, music.ToIndex(20), stretch.Data, 0, stretch.Length);
        var mono = new Sound(Rate, 12.0);
        mono.MixAt(0, EffectFinder.Resample(stretch, Rate));
        var files = SoundCatalog.All.Where(j => j.Role == MixRole.Effect).Take(12).Select(j => (j.Name, Rendered(j.Name))).ToList();

        // A real play would set the reference gain; without one every match is measured against the best.
        var matches = EffectFinder.Find(mono, files, 0.3);
        // Matches may still be reported, as the finder looks for the best fit, but none may score
        // 0.8 or more.
        Assert.All(matches, m => Assert.True(m.Score < 0.8, $"{m.Name} at {m.Seconds:F2} s matches the music at {m.Score:F2}"));
    }

    [Fact]
    public void A_recording_whose_size_was_never_written_is_read_to_its_end()
    {
        var sound = new Sound(Rate, 0.1);
        for (int i = 0; i < sound.Length; i++) sound.Data[i] = Math.Sin(i * 0.05) * 0.5;
        string path = Path.Combine(Path.GetTempPath(), $"capture-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, sound);
            var bytes = File.ReadAllBytes(path);
            Array.Clear(bytes, 40, 4); // a recorder stopped by a signal leaves the data size at 0
            File.WriteAllBytes(path, bytes);
            var read = WavReader.Read(path);
            // A mono file must come back as exactly one channel.
            Assert.Single(read);
            // With the size field cleared, the full length can only come from reading on to the
            // end of the file.
            Assert.Equal(sound.Length, read[0].Length);
            Assert.Equal(Rate, read[0].SampleRate);
            for (int i = 0; i < sound.Length; i++) Assert.True(Math.Abs(sound.Data[i] - read[0].Data[i]) < 1e-4);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
