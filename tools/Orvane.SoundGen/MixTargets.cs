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
    /// <summary>
    /// An effect's loudest 400 ms sits 5 LU over the music's integrated level (the aim is 3-6 LU).
    /// Measured in the game, the music around an effect runs up to a little over a decibel louder
    /// than its integrated level, and a room loop adds about one more, so 5 keeps effects near the
    /// middle of the aim in play rather than at its floor.
    /// </summary>
    public const double EffectMomentaryMax = MusicIntegrated + 5;
    public const double AmbienceIntegrated = MusicIntegrated - 5;
    public const double PeakCeilingDb = -1;

    public static double TargetOf(MixRole role) => role switch
    {
        MixRole.Music => MusicIntegrated,
        MixRole.Effect => EffectMomentaryMax,
        _ => AmbienceIntegrated,
    };

    /// <summary>
    /// Most an effect's peaks are rounded off to reach its target (how far past the ceiling they
    /// are driven into the bend): short clicks are loud in their few milliseconds but quiet over a
    /// 400 ms block, so without this they stay under the music. Only the first milliseconds of a
    /// click go that high, so the rounding takes the edge off the transient, not the sound's body.
    /// </summary>
    public const double MaxPeakRoundingDb = 8;

    /// <summary>
    /// Scales the sound to its role's target. Effects that would pass the peak ceiling have their
    /// peaks rounded off (up to <see cref="MaxPeakRoundingDb"/>); beyond that, and for music and
    /// loops (whose seams must stay exact), the ceiling wins.
    /// </summary>
    public static void Level(Sound sound, MixRole role)
    {
        double ceiling = Math.Pow(10, PeakCeilingDb / 20);
        double peak = sound.Peak();
        double measured = Measured(sound, role);
        if (peak <= 0 || double.IsNaN(measured)) return;
        double target = TargetOf(role);
        double gainDb = target - measured;
        if (20 * Math.Log10(peak) + gainDb <= PeakCeilingDb)
        {
            sound.Scale(Math.Pow(10, gainDb / 20));
            return;
        }
        if (role != MixRole.Effect)
        {
            sound.Scale(ceiling / peak);
            return;
        }
        // The drive into the rounding that meets the target: loudness only rises with it, so halve
        // the range until it is found, or take the most rounding allowed when even that falls short.
        double low = ceiling / peak, high = low * Math.Pow(10, MaxPeakRoundingDb / 20);
        if (Measured(Rounded(sound, high, ceiling), role) > target)
            for (int i = 0; i < 24; i++)
            {
                double mid = Math.Sqrt(low * high);
                if (Measured(Rounded(sound, mid, ceiling), role) < target) low = mid; else high = mid;
            }
        Array.Copy(Rounded(sound, high, ceiling).Data, sound.Data, sound.Length);
    }

    /// <summary>Unity gain for quiet samples, a soft bend up to the ceiling for the peaks.</summary>
    private static Sound Rounded(Sound sound, double drive, double ceiling)
    {
        var result = new Sound(sound.SampleRate, sound.Length);
        for (int i = 0; i < sound.Length; i++) result.Data[i] = ceiling * Math.Tanh(sound.Data[i] * drive / ceiling);
        return result;
    }

    public static double Measured(Sound sound, MixRole role)
    {
        var (integrated, momentaryMax) = Loudness.Measure(sound);
        double measured = role == MixRole.Effect ? momentaryMax : integrated;
        return measured <= Loudness.Silence ? double.NaN : measured;
    }
}
