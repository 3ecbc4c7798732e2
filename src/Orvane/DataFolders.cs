namespace Orvane;

/// <summary>Where the platform keeps a user's application data.</summary>
public static class DataFolders
{
    public static string UserDataFolder(string appName)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", appName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, appName);
    }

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
