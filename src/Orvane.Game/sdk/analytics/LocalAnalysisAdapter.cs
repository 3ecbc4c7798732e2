namespace Orvane.Game.Sdk;

/// <summary>The desktop's analytics adapter: every event goes to the <see cref="LocalAnalyticsLog"/>.</summary>
public sealed class LocalAnalysisAdapter : IAnalysisAdapter
{
    public LocalAnalysisAdapter(LocalAnalyticsLog log) => Log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Logs into the world's persistent data folder and engine log.</summary>
    public LocalAnalysisAdapter(World world) : this(new LocalAnalyticsLog(world.Application.PersistentDataPath, world.Log)) { }

    public LocalAnalyticsLog Log { get; }

    public void CustomEvent(string eventID, Dictionary<string, object>? parameters) => Log.Write(eventID, parameters);
}
