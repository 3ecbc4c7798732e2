namespace Orvane.Game.Sdk;

/// <summary>The game's one door to analytics; events are dropped while no adapter is installed.</summary>
public static class OVAnalysis
{
    public static IAnalysisAdapter? m_AnalysisAdapter;

    public static void Init(IAnalysisAdapter adapter) =>
        m_AnalysisAdapter = adapter ?? throw new ArgumentNullException(nameof(adapter));

    public static void CustomEvent(string eventID, Dictionary<string, object>? parameters = null) =>
        m_AnalysisAdapter?.CustomEvent(eventID, parameters);
}
