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
