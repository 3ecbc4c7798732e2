namespace Orvane.Game.Sdk;

/// <summary>Where analytics events go: the plug-in's analytics service, or a local log on the desktop.</summary>
public interface IAnalysisAdapter
{
    /// <summary>Records one event; <paramref name="parameters"/> may be null.</summary>
    void CustomEvent(string eventID, Dictionary<string, object>? parameters);
}
