namespace Orvane;

/// <summary>Turns an exception nobody handled into the one sentence the player or designer sees.</summary>
public static class StartupFailure
{
    private const string EngineConfigFile = "ZREngineConfig.asset.json";

    /// <summary>The framework's own start-up errors are short; this says which file to look at.</summary>
    private static string Hint(string message) => message switch
    {
        Orvane.Game.Framework.ZRDirector.EngineConfigMissing => $" ({EngineConfigFile} is missing from the content folder or cannot be read)",
        Orvane.Game.Framework.ZRDirector.LaunchClassMissing => $" (m_AssemblyName and m_LaunchClassName in {EngineConfigFile} name no launch class)",
        _ => "",
    };

    public static string Describe(Exception ex)
    {
        // Reflection and initialisers wrap the real fault; the sentence is about that one.
        while (ex is System.Reflection.TargetInvocationException or TypeInitializationException or AggregateException && ex.InnerException != null)
            ex = ex.InnerException!;
        var site = ex.TargetSite;
        string where = site?.DeclaringType != null ? $" in {site.DeclaringType.Name}.{site.Name}" : "";
        return $"Orvane stopped{where}: {ex.Message.ReplaceLineEndings(" ").Trim()}{Hint(ex.Message)}";
    }
}
