using System.Runtime;

namespace Orvane;

/// <summary>
/// Start-up compiles much the same methods on every run. The runtime records which in a profile
/// in the cache folder; later starts compile them ahead on spare cores while the window opens and
/// the content loads. Without a writable cache folder the game starts as usual.
/// Each kind of start (the title, a level or a scene opened directly) keeps its own profile, which
/// covers the start only, up to the first frame. From the first frame on, play records a second
/// profile of its own ("play-…"): code first run by a tap, a drag, a machine or the end of a level
/// (generic code over the game's value types that ahead-of-time compilation leaves out) is then
/// compiled on a spare core while the room is first looked at, not in the frame that first runs it.
/// A profile recorded while pictures were being
/// rasterised for the picture cache names the rasteriser's code, which later starts (reading the
/// cache) never run; replayed, it would load those libraries for nothing (about 10 MB), and each
/// replay would record them again. Such a profile is marked stale and the next start records afresh.
/// </summary>
public static class StartupProfile
{
    private static string? _profile;
    private static string? _playProfile;

    /// <summary>The profile's file for a kind of start: "title", "level" or "scene".</summary>
    public static string FileName(string kind) => "startup-" + kind + ".jit";

    /// <summary>The profile's file for the play that follows a kind of start.</summary>
    public static string PlayFileName(string kind) => "play-" + kind + ".jit";

    private static string StaleMark(string profile) => profile + ".stale";

    public static void Start(string cacheFolder, string kind = "title")
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
            var profile = Path.Combine(cacheFolder, FileName(kind));
            var play = Path.Combine(cacheFolder, PlayFileName(kind));
            DropIfStale(profile);
            DropIfStale(play);
            ProfileOptimization.SetProfileRoot(cacheFolder);
            ProfileOptimization.StartProfile(FileName(kind));
            _profile = profile;
            _playProfile = play;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only start-up time is lost.
        }
    }

    private static void DropIfStale(string profile)
    {
        if (!File.Exists(StaleMark(profile))) return;
        File.Delete(profile);
        File.Delete(StaleMark(profile));
    }

    /// <summary>Ends the start's recording once the first frame is shown and goes on in the play profile; harmless when no profile started.</summary>
    public static void Stop()
    {
        if (_playProfile != null) ProfileOptimization.StartProfile(Path.GetFileName(_playProfile));
    }

    /// <summary>Marks this run's profiles stale when pictures were rasterised afresh during it.</summary>
    public static void Finish(bool picturesRasterised)
    {
        if (_profile == null || _playProfile == null || !picturesRasterised) return;
        try
        {
            File.WriteAllText(StaleMark(_profile), "");
            File.WriteAllText(StaleMark(_playProfile), "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
