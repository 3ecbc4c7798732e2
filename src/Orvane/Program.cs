/*
 * Parses the command line, then runs one mode and returns its exit code. Help, enciphering, the
 * content check and exploring are tried in that order, and the first one requested returns before
 * any game is created. Otherwise GameRunner runs the game. Exceptions reaching this level become
 * messages on standard error and a code the calling shell can test.
 */
using Orvane;
using Orvane.Engine;

try
{
    var options = LaunchOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(LaunchOptions.Usage);
        return 0;
    }
    if (options.Encipher is { } encipher)
        return Orvane.Tools.ConfigEncipher.Run(encipher.plain, encipher.enciphered, DataFolders.ContentFolder(options.ContentDir));
    if (options.CheckContent)
    {
        var problems = new Orvane.Tools.ContentValidator(DataFolders.ContentFolder(options.ContentDir)).Run();
        foreach (var p in problems) Console.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? "Content check: no problems." : $"Content check: {problems.Count} problem(s).");
        // 1 means the check ran and found problems; 2 is left for failures such as a missing plain
        // file.
        return problems.Count == 0 ? 0 : 1;
    }
    if (options.Explore != null)
    {
        var settings = new Orvane.Tools.Explorer.ExploreSettings
        {
            ContentRoot = DataFolders.ContentFolder(options.ContentDir),
            Dt = options.FixedDt ?? Orvane.Tools.Explorer.ExploreSettings.DefaultDt,
            Jobs = options.ExploreJobs,
            MaxStates = options.ExploreMaxStates ?? 5000,
            MaxSeconds = options.ExploreMaxSeconds ?? 120,
            ScriptFolder = options.ExploreScripts,
        };
        return Orvane.Tools.Explorer.ExploreCommand.Run(options.Explore, settings, Console.Out, Console.Error);
    }
    // Must precede GameRunner, so recorded methods can compile while it starts. A level takes
    // precedence over a scene when choosing the profile: with both given, the kind is "level".
    if (!options.Headless)
        StartupProfile.Start(DataFolders.CacheFolder(options.CacheDir), options.LevelId != null ? "level" : options.SceneName != null ? "scene" : "title");
    return new GameRunner(options).Run();
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
catch (Orvane.Engine.Hosting.InputScriptException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}
catch (ContentException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 2;
}
catch (StartupException ex)
{
    Console.Error.WriteLine(ex.Message);
    // The thrower chooses the code; it is 2 unless the constructor was given another.
    return ex.ExitCode;
}
catch (Exception ex)
{
    // Nothing may end in a stack trace: one sentence saying what went wrong and where, and a failing code.
    Console.Error.WriteLine(StartupFailure.Describe(ex));
    return StartupException.FailedToStart;
}
