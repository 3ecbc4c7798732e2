namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>The analytics service of the plug-in.</summary>
public abstract class ZRAnalysisPlugin
{
    /// <summary>Records one event; <paramref name="parameters"/> may be null.</summary>
    public abstract void CustomEvent(string eventID, Dictionary<string, object>? parameters);
}
