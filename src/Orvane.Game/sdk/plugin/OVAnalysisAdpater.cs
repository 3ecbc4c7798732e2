namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>Connects the analytics facade to the plug-in's analytics service.</summary>
public sealed class OVAnalysisAdpater : IAnalysisAdapter
{
    public void CustomEvent(string eventID, Dictionary<string, object>? parameters) =>
        ZRPluginSDKMgr.ZRAnalysisPlugin?.CustomEvent(eventID, parameters);
}
