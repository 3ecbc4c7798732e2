using System.Runtime;

namespace Orvane;

/// <summary>
/// Start-up compiles much the same methods on every run. The runtime records which in a profile
/// in the cache folder; later starts compile them ahead on spare cores while the window opens and
/// the content loads. Without a writable cache folder the game starts as usual.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jit";

    public static void Start(string cacheFolder)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
            ProfileOptimization.SetProfileRoot(cacheFolder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only start-up time is lost.
        }
    }
}
