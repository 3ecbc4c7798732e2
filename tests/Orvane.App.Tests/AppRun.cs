/*
 * Lets tests start the game without a window and look at the world and host through a callback,
 * whose return value comes back with the exit code.
 */
using Orvane.Engine;
using Orvane.Engine.Hosting;

namespace Orvane.App.Tests;

/// <summary>Runs the executable's start-up and frame loop in-process on the headless backend.</summary>
public static class AppRun
{
    public static string RepoContent
    {
        get
        {
            // Climbs from the test binaries' folder to the first parent holding
            // content/ProjectSettings.json.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "content", "ProjectSettings.json"))) return Path.Combine(dir.FullName, "content");
            return DataFolders.ContentFolder(null);
        }
    }

    public static (int code, T result) Headless<T>(IEnumerable<string> args, Func<World, GameHost, T> inspect)
    {
        var all = new List<string> { "--headless", "--content", RepoContent };
        all.AddRange(args);
        var options = LaunchOptions.Parse(all);
        // Stays at the default value if the runner never calls inspect.
        T result = default!;
        using var backend = new HeadlessBackend();
        int code = new GameRunner(options).RunWith(backend, (w, h) => result = inspect(w, h));
        return (code, result);
    }
}
