using System.Runtime;

namespace Orvane;

/// <summary>
/// Start-up compiles much the same methods on every run. The runtime records which in a profile
/// in the cache folder; later starts compile them ahead on spare cores while the window opens and
/// the content loads. Without a writable cache folder the game starts as usual.
/// Each kind of start (the title, a level or a scene opened directly) keeps its own profile, which
/// covers the start only, up to the first frame. A profile recorded while pictures were being
/// rasterised for the picture cache names the rasteriser's code, which later starts (reading the
/// cache) never run; replayed, it would load those libraries for nothing (about 10 MB), and each
/// replay would record them again. Such a profile is marked stale and the next start records afresh.
/// </summary>
public static class StartupProfile
{
    private static string? _profile;

    /// <summary>The profile's file for a kind of start: "title", "level" or "scene".</summary>
    public static string FileName(string kind) => "startup-" + kind + ".jit";

    private static string StaleMark(string profile) => profile + ".stale";

    public static void Start(string cacheFolder, string kind = "title")
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
            var profile = Path.Combine(cacheFolder, FileName(kind));
            if (File.Exists(StaleMark(profile)))
            {
                File.Delete(profile);
                File.Delete(StaleMark(profile));
            }
            ProfileOptimization.SetProfileRoot(cacheFolder);
            ProfileOptimization.StartProfile(FileName(kind));
            _profile = profile;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only start-up time is lost.
        }
    }

    /// <summary>Ends recording once the first frame is shown; harmless when no profile started.</summary>
    public static void Stop()
    {
        if (_profile != null) ProfileOptimization.StartProfile(null);
    }

    /// <summary>Marks this run's profile stale when pictures were rasterised afresh during it.</summary>
    public static void Finish(bool picturesRasterised)
    {
        if (_profile == null || !picturesRasterised) return;
        try { File.WriteAllText(StaleMark(_profile), ""); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
