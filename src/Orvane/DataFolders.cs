namespace Orvane;

/// <summary>Where the platform keeps a user's application data, and the folders a run uses.</summary>
public static class DataFolders
{
    /// <summary>The platform's data folder for the application, from the real environment.</summary>
    /// <exception cref="StartupException">No absolute home folder is known.</exception>
    public static string UserDataFolder(string appName) =>
        UserDataFolder(appName, Environment.GetEnvironmentVariable, () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The same from a given environment. On Linux the base is <c>XDG_DATA_HOME</c> when it is an
    /// absolute path (a relative one is ignored, as the base directory rules say), else
    /// <c>$HOME/.local/share</c>; without <c>HOME</c> the account's home folder is asked for.
    /// A home that is empty or relative would put the save wherever the game was started from, so it is refused.
    /// </summary>
    public static string UserDataFolder(string appName, Func<string, string?> environment, Func<string?> accountHome)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Absolute(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "the application data folder"), appName);
        string Home()
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home)) home = accountHome();
            return Absolute(home, "the home folder (HOME)");
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Application Support", appName);
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(), ".local", "share");
        return Path.Combine(dataHome, appName);
    }

    private static string Absolute(string? folder, string what) =>
        !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) ? folder
            : throw new StartupException($"There is no place to keep the progress: {what} is {(string.IsNullOrEmpty(folder) ? "not known" : $"'{folder}', not an absolute path")}; give one with --data-dir DIR.");

    /// <summary>
    /// The data folder of a run, made if it is missing: the option's folder, else the platform's.
    /// </summary>
    /// <exception cref="StartupException">The folder is a file, cannot be made, or its path is unusable.</exception>
    public static string PrepareDataFolder(string? option)
    {
        string what = option != null ? $"The data folder '{option}' (--data-dir)" : "The data folder";
        string folder;
        try
        {
            folder = Path.GetFullPath(option ?? UserDataFolder("Orvane"));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupException($"{what} is not a usable path: {ex.Message}", inner: ex);
        }
        if (option == null) what = $"The data folder '{folder}'";
        if (File.Exists(folder)) throw new StartupException($"{what} is a file, not a folder.");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"{what} cannot be made: {ex.Message}", inner: ex);
        }
        return folder;
    }

    /// <summary>Where the platform keeps a user's caches: files that can be deleted and made again.</summary>
    public static string UserCacheFolder(string appName)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName, "Cache");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Caches", appName);
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".cache") : xdg, appName);
    }

    /// <summary>The game's cache folder: the option, else ORVANE_CACHE_DIR, else the user cache folder's "Orvane".</summary>
    public static string CacheFolder(string? option)
    {
        if (option != null) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable("ORVANE_CACHE_DIR");
        return Path.GetFullPath(string.IsNullOrEmpty(env) ? UserCacheFolder("Orvane") : env);
    }

    /// <summary>Rasterised pictures, in the cache folder.</summary>
    public static string PictureCacheFolder(string? option) => Path.Combine(CacheFolder(option), "pictures");

    /// <summary>The content folder: the option, else the repository's (recorded at build time), else beside the program.</summary>
    public static string ContentFolder(string? option)
    {
        if (option != null) return Path.GetFullPath(option);
        var recorded = typeof(DataFolders).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "OrvaneContentRoot")?.Value;
        if (recorded != null && Directory.Exists(recorded)) return recorded;
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
