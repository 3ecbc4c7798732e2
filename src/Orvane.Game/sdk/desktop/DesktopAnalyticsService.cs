namespace Orvane.Game.Sdk;

/// <summary>The desktop plug-in's analytics object: "CustomEvent"(id, map or null) goes to the local analytics log.</summary>
public sealed class DesktopAnalyticsService : NativeObject
{
    public DesktopAnalyticsService(LocalAnalyticsLog log) : base("DesktopAnalytics")
    {
        Log = log;
        Method("CustomEvent", 2, a => Log.Write(a.String(0) ?? "", a.Object<IReadOnlyDictionary<string, object>>(1)));
    }

    public LocalAnalyticsLog Log { get; }
}
