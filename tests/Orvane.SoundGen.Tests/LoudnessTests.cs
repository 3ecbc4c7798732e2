/*
 * Checks the K-weighted loudness meter, and the levelling that relies on loudness, against
 * synthetic signals. The meter tests feed sine tones to Loudness and compare its LUFS readings
 * with figures that can be worked out by hand. The levelling tests let MixTargets.Level change a
 * buffer in place, then check that same buffer's loudness and peak.
 */
using Orvane.SoundGen;
using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Tests;

public sealed class LoudnessTests
{
    private static Sound Sine(double hz, double amplitude, double seconds, int rate = 48000, double silenceAfter = 0)
    {
        var s = new Sound(rate, seconds + silenceAfter);
        for (int i = 0; i < (int)(seconds * rate); i++) s.Data[i] = amplitude * Math.Sin(2 * Math.PI * hz * i / rate);
        return s;
    }

    [Theory]
    // A 1 kHz tone at full scale on one channel reads about -3 LUFS; K-weighting barely touches 1 kHz.
    [InlineData(997, 1.0, 48000, -3.01)]
    [InlineData(997, 0.1, 48000, -23.01)]
    [InlineData(997, 0.1, 22050, -23.01)]
    [InlineData(997, 0.1, 44100, -23.01)]
    // The shelf lifts high tones: about +3.4 dB at 8 kHz against 1 kHz.
    [InlineData(8000, 0.1, 44100, -19.65)]
    public void A_steady_tone_reads_its_known_loudness(double hz, double amplitude, int rate, double lufs)
    {
        // A sine's mean square is half its amplitude squared: 1.0 gives 0.5, or -3.01 dB, and 0.1
        // reads 20 dB lower. The meter's -0.691 offset cancels the slight lift the weighting gives
        // near 1 kHz.
        var (integrated, momentary) = Loudness.Measure(Sine(hz, amplitude, 5, rate));
        Assert.InRange(integrated, lufs - 0.3, lufs + 0.3);
        Assert.InRange(momentary, lufs - 0.3, lufs + 0.3);
    }

    [Fact]
    public void Rumble_counts_for_much_less_than_the_same_level_at_one_kilohertz()
    {
        double low = Loudness.Measure(Sine(30, 0.1, 5, 44100)).Integrated;
        Assert.InRange(low, -23.01 - 12, -23.01 - 6);
    }

    [Fact]
    public void Silence_is_gated_out_of_the_integrated_figure_but_not_the_loudest_block()
    {
        // Ungated, half silence would read 3 dB low, near -26. Three blocks straddling the tone's
        // end pass both gates, so 28.5 blocks' worth of power is averaged over 30, giving about
        // -23.2.
        var (withSilence, _) = Loudness.Measure(Sine(997, 0.1, 3, silenceAfter: 3));
        Assert.InRange(withSilence, -23.3, -22.7);
        var (_, shortMax) = Loudness.Measure(Sine(997, 0.1, 0.1));
        // A tenth of a second in a 400 ms block reads 6 dB under the steady tone; its loudest 100 ms does not.
        Assert.InRange(shortMax, -29.3, -28.7);
        Assert.InRange(Loudness.ShortMax(Sine(997, 0.1, 0.1)), -23.4, -22.6);
    }

    [Theory]
    [InlineData(MixRole.Music, 0.02)]
    [InlineData(MixRole.Ambience, 0.5)]
    [InlineData(MixRole.Effect, 0.01)]
    public void Levelling_reaches_the_role_target_under_the_peak_ceiling(MixRole role, double amplitude)
    {
        var rng = new Random(7);
        var s = new Sound(44100, 3.0);
        // The fixed seed keeps the noise, and so the measured level, the same on every run.
        for (int i = 0; i < s.Length; i++) s.Data[i] = amplitude * (rng.NextDouble() * 2 - 1);
        MixTargets.Level(s, role);
        Assert.InRange(MixTargets.Measured(s, role), MixTargets.TargetOf(role) - 0.2, MixTargets.TargetOf(role) + 0.2);
        Assert.True(20 * Math.Log10(s.Peak()) <= MixTargets.PeakCeilingDb + 0.01);
    }

    [Fact]
    public void A_short_click_is_rounded_off_at_the_ceiling_instead_of_clipping()
    {
        var click = Sine(2000, 0.05, 0.02, 44100, silenceAfter: 0.05);
        MixTargets.Level(click, MixRole.Effect);
        Assert.True(20 * Math.Log10(click.Peak()) <= MixTargets.PeakCeilingDb + 0.01);
        // The peak check alone would also pass for a click turned down to nothing.
        Assert.True(MixTargets.Measured(click, MixRole.Effect) > -30);
    }
}
