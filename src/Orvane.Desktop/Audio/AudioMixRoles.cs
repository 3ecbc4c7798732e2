namespace Orvane.Desktop;

/// <summary>
/// Which clips the backend treats as music (fades in, cross-fades on a change) and which as
/// stingers (the music ducks while one plays), by clip name, and the fade timings.
/// </summary>
public sealed class AudioMixRoles
{
    public IReadOnlySet<string> Music { get; init; } = new HashSet<string>();
    public IReadOnlySet<string> Stingers { get; init; } = new HashSet<string>();
    /// <summary>A stopped or replaced sound effect fades out over this instead of cutting (a click).</summary>
    public float StopFadeSeconds { get; init; } = 0.06f;
    /// <summary>Looping effects start from wherever their file starts, so they rise briefly.</summary>
    public float LoopFadeInSeconds { get; init; } = 0.03f;
    public float MusicFadeInSeconds { get; init; } = 1.2f;
    /// <summary>The old music fades out over this while the new one fades in.</summary>
    public float MusicCrossFadeSeconds { get; init; } = 1.2f;
    /// <summary>Music gain while a stinger plays: about -6 dB.</summary>
    public float DuckGain { get; init; } = 0.5f;
    public float DuckDownSeconds { get; init; } = 0.15f;
    public float DuckReleaseSeconds { get; init; } = 0.6f;
}
