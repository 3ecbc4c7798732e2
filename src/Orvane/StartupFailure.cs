namespace Orvane;

/// <summary>Turns an exception nobody handled into the one sentence the player or designer sees.</summary>
public static class StartupFailure
{
    public static string Describe(Exception ex)
    {
        // Reflection and initialisers wrap the real fault; the sentence is about that one.
        while (ex is System.Reflection.TargetInvocationException or TypeInitializationException or AggregateException && ex.InnerException != null)
            ex = ex.InnerException!;
        var site = ex.TargetSite;
        string where = site?.DeclaringType != null ? $" in {site.DeclaringType.Name}.{site.Name}" : "";
        return $"Orvane stopped{where}: {ex.Message.ReplaceLineEndings(" ").Trim()}";
    }
}
