using Orvane.SoundGen.Dsp;

namespace Orvane.SoundGen;

/// <summary>What a sound is in the game's mix; it decides the loudness the sound is levelled to.</summary>
public enum MixRole
{
    /// <summary>Background music: levelled by integrated loudness.</summary>
    Music,
    /// <summary>Feedback and interaction sounds: levelled by their loudest moment, above the music.</summary>
    Effect,
    /// <summary>Room loops under everything (water, fire, ticking): levelled by integrated loudness.</summary>
    Ambience,
}

/// <summary>
/// The mix, written down: every file is levelled by loudness (not by peak) so that feedback
/// stands above the music and the room loops sit clearly under both. Sounds that cannot reach
/// their target without going past the peak ceiling stop at the ceiling, and the report says so.
/// </summary>
public static class MixTargets
{
    public const double MusicIntegrated = -20;
    /// <summary>An effect's loudest 400 ms sits 4.5 LU over the music (the aim is 3-6 LU).</summary>
    public const double EffectMomentaryMax = MusicIntegrated + 4.5;
    public const double AmbienceIntegrated = MusicIntegrated - 5;
    public const double PeakCeilingDb = -1;

    public static double TargetOf(MixRole role) => role switch
    {
        MixRole.Music => MusicIntegrated,
        MixRole.Effect => EffectMomentaryMax,
        _ => AmbienceIntegrated,
    };

    /// <summary>
    /// Most an effect's peaks are rounded off to reach its target: short clicks are loud in their
    /// few milliseconds but quiet over a 400 ms block, so without this they stay under the music.
    /// </summary>
    public const double MaxPeakRoundingDb = 6;

    /// <summary>
    /// Scales the sound to its role's target. Effects that would pass the peak ceiling have their
    /// peaks rounded off (up to <see cref="MaxPeakRoundingDb"/>); beyond that, and for music and
    /// loops (whose seams must stay exact), the ceiling wins.
    /// </summary>
    public static void Level(Sound sound, MixRole role)
    {
        double ceiling = Math.Pow(10, PeakCeilingDb / 20);
        for (int pass = 0; pass < 3; pass++)
        {
            double gainDb = TargetOf(role) - Measured(sound, role);
            double peak = sound.Peak();
            if (peak <= 0 || double.IsNaN(gainDb) || Math.Abs(gainDb) < 0.05) return;
            double overDb = 20 * Math.Log10(peak) + gainDb - PeakCeilingDb;
            if (overDb <= 0)
            {
                sound.Scale(Math.Pow(10, gainDb / 20));
                return;
            }
            if (role != MixRole.Effect)
            {
                sound.Scale(ceiling / peak);
                return;
            }
            sound.Scale(Math.Pow(10, (gainDb - Math.Max(0, overDb - MaxPeakRoundingDb)) / 20));
            // Unity gain for quiet samples, a soft bend up to the ceiling for the peaks.
            for (int i = 0; i < sound.Length; i++) sound.Data[i] = ceiling * Math.Tanh(sound.Data[i] / ceiling);
            if (overDb > MaxPeakRoundingDb) return;
        }
    }

    public static double Measured(Sound sound, MixRole role)
    {
        var (integrated, momentaryMax) = Loudness.Measure(sound);
        double measured = role == MixRole.Effect ? momentaryMax : integrated;
        return measured <= Loudness.Silence ? double.NaN : measured;
    }
}
