/*
 * Holds the generated effects to mixing rules, measured on the finished sound. Each test renders a
 * catalogue entry, brings it to the level for its role, and then checks its tail, loudness or
 * spectrum. The rules on tail and loudness run over every entry that does not loop, so a new
 * effect is covered as soon as it is in the catalogue. The spectral rules apply to a few named
 * sounds.
 */
using Orvane.SoundGen;
using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Tests;

public sealed class EffectSoundTests
{
    private static Sound Rendered(string name)
    {
        var job = SoundCatalog.All.Single(j => j.Name == name);
        var sound = job.Render();
        MixTargets.Level(sound, job.Role);
        return sound;
    }

    /// <summary>Share of the sound's energy below or above a cutoff, through a steep (two-stage) filter.</summary>
    private static double EnergyShare(Sound sound, double cutoff, bool below)
    {
        // Two filters in series make the cut steeper than one would, so less energy from the wrong
        // side of the cutoff is counted.
        var first = new Svf(sound.SampleRate);
        var second = new Svf(sound.SampleRate);
        double part = 0, total = 0;
        foreach (var x in sound.Data)
        {
            first.Process(x, cutoff, 0.707);
            second.Process(below ? first.Low : first.High, cutoff, 0.707);
            double y = below ? second.Low : second.High;
            part += y * y;
            total += x * x;
        }
        // The result is a share of the unfiltered energy. A silent sound gives 0 / 0, which is NaN
        // and fails every limit below.
        return part / total;
    }

    public static TheoryData<string> Effects() => new(SoundCatalog.All.Where(j => !j.Loops).Select(j => j.Name));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_has_rung_out_before_it_ends(string name)
    {
        var report = SoundReport.Measure(Rendered(name), loops: false);
        // TailDb is negative, relative to the loudest part; the message flips its sign to read as
        // "dB under".
        Assert.True(report.TailDb <= -40, $"{name} is only {-report.TailDb:F1} dB under its loudest where it fades out");
        Assert.True(report.PeakDb < -0.1);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_stands_three_to_six_lu_over_the_music_at_its_loudest(string name)
    {
        // Over a 400 ms block: a click that is loud for 5 ms but silent for the rest is drowned.
        double over = Loudness.Measure(Rendered(name)).MomentaryMax - MixTargets.MusicIntegrated;
        // Both ends matter: under 3 LU the music covers the effect, over 6 it sticks out.
        Assert.True(over is >= 3 and <= 6, $"{name} is {over:+0.0;-0.0} LU against the music; give a short sound more body");
    }

    [Theory]
    [InlineData("Locked")]
    [InlineData("DropFail")]
    public void The_no_sounds_sit_where_small_speakers_play_them(string name)
    {
        var sound = Rendered(name);
        // At least three quarters of the energy must lie above 300 Hz, and the next line keeps
        // more than four fifths below 2 kHz.
        Assert.True(EnergyShare(sound, 300, below: true) < 0.25, $"{name}: too much under 300 Hz");
        Assert.True(EnergyShare(sound, 2000, below: false) < 0.2, $"{name}: too much over 2 kHz");
    }

    [Fact]
    public void The_page_flip_has_no_harsh_hiss()
    {
        // A share of 0.01 means the part above 12 kHz lies at least 20 dB under the whole sound.
        Assert.True(EnergyShare(Rendered("PageFlip"), 12000, below: false) < 0.01);
    }

    [Fact]
    public void Tap_and_button_do_not_sound_alike()
    {
        // The button is a tonal pop, the tap a noisy knock: their spectra weigh differently.
        double tap = EnergyShare(Rendered("Tap"), 600, below: true);
        double button = EnergyShare(Rendered("Button"), 600, below: true);
        // Only the distance counts, not which is darker: shares of 70 % and 35 % would pass, 60 %
        // and 35 % would not.
        Assert.True(Math.Abs(tap - button) > 0.3, $"under 600 Hz: tap {tap:P0}, button {button:P0}");
    }
}
