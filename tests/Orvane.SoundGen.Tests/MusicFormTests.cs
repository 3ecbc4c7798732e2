/*
 * Checks the form of each music track in the catalogue by rendering it and comparing its thirds.
 * One test correlates samples to show that the opening returns and the middle differs; the other
 * compares the loudness of the first two thirds. Both take the sections to be exactly a third of
 * the duration each.
 */
using Orvane.SoundGen;
using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen.Tests;

public sealed class MusicFormTests
{
    public static TheoryData<string> Tracks() => new(SoundCatalog.All.Where(j => j.Role == MixRole.Music).Select(j => j.Name));

    /// <summary>Correlation of two equally long stretches: near 1 when one repeats the other.</summary>
    private static double Likeness(Sound s, double fromA, double fromB, double seconds)
    {
        int a = s.ToIndex(fromA), b = s.ToIndex(fromB), n = s.ToIndex(seconds);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += s.Data[a + i] * s.Data[b + i];
            aa += s.Data[a + i] * s.Data[a + i];
            bb += s.Data[b + i] * s.Data[b + i];
        }
        // Only zero lag is compared, so a repeat shifted by a few milliseconds can score low. A
        // silent stretch gives NaN, which fails both the > and the < assertion.
        return ab / Math.Sqrt(aa * bb);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Each_track_runs_a_minute_or_two_with_a_middle_unlike_its_opening_that_comes_back(string name)
    {
        var track = SoundCatalog.All.Single(j => j.Name == name).Render();
        Assert.InRange(track.Duration, 60, 120);
        double third = track.Duration / 3;
        // The opening returns after the middle (the same notes, so nearly the same samples)...
        Assert.True(Likeness(track, 2, 2 * third + 2, 8) > 0.6, "the opening tune comes back");
        // ...while the middle is another tune in another key.
        Assert.True(Likeness(track, 2, third + 2, 8) < 0.3, "the middle differs from the opening");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_middle_is_gentler_but_about_as_loud_so_effects_stand_out_as_much_there(string name)
    {
        var track = SoundCatalog.All.Single(j => j.Name == name).Render();
        var shortTerm = Loudness.Series([track], 3, out double hop);
        double third = track.Duration / 3;
        double Mean(double from, double to)
        {
            // Only blocks wholly inside the section count, so its neighbours don't leak in.
            var blocks = shortTerm.Where((_, i) => i * hop >= from && i * hop + 3 <= to).ToList();
            // Averages power, not decibels: -20 and -30 give -22.6, not -25.
            return 10 * Math.Log10(blocks.Average(v => Math.Pow(10, v / 10)));
        }
        double opening = Mean(0, third), middle = Mean(third, 2 * third);
        Assert.InRange(opening - middle, 0, 2.5);
    }
}
