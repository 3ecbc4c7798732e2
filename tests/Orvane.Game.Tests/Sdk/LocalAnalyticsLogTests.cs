/*
 * Covers analytics events on their way from `OVAnalysis` through the local adapter to two places:
 * a file with one JSON object per line, and the engine log. The adapter is static state, so each
 * test that goes through it sets it first.
 */
using System.Text.Json;
using Orvane.Engine;
using Orvane.Game.Sdk;

namespace Orvane.Game.Tests.Sdk;

public class LocalAnalyticsLogTests : IDisposable
{
    private readonly SdkWorld _w = new();

    public void Dispose() => _w.Dispose();

    private string LogFile => Path.Combine(_w.DataFolder, LocalAnalyticsLog.FileName);

    [Fact]
    public void The_local_analytics_adapter_writes_each_event_as_a_line_of_the_data_folder_and_to_the_engine_log()
    {
        OVAnalysis.Init(new LocalAnalysisAdapter(_w.World));
        OVAnalysis.CustomEvent("解锁关卡 3", null);
        OVAnalysis.CustomEvent("hint", new Dictionary<string, object> { ["level"] = "3", ["count"] = 3, ["ratio"] = 0.5, ["ok"] = true });

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("解锁关卡 3", first.RootElement.GetProperty("event").GetString());
        // An event without parameters leaves the property out instead of writing a null.
        Assert.False(first.RootElement.TryGetProperty("params", out _));
        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("params");
        // Values keep their JSON types: the text "3" stays a string while the count 3 is a number.
        Assert.Equal(("3", 3, 0.5, true), (p.GetProperty("level").GetString(), p.GetProperty("count").GetInt32(),
            p.GetProperty("ratio").GetDouble(), p.GetProperty("ok").GetBoolean()));
        // Looks at the raw line, because parsing would hide escaped characters: the text must stay
        // readable in the file.
        Assert.Contains("解锁关卡 3", lines[0]);
        Assert.True(_w.World.Log.Contains("Analytics event: 解锁关卡 3", LogLevel.Info));
        Assert.True(_w.World.Log.Contains("Analytics event: hint {\"level\":\"3\",\"count\":3,\"ratio\":0.5,\"ok\":true}", LogLevel.Info));
    }

    [Fact]
    public void Without_an_adapter_events_are_dropped()
    {
        // Set explicitly, since an adapter from an earlier test could still be in place.
        OVAnalysis.m_AnalysisAdapter = null;

        OVAnalysis.CustomEvent("解锁关卡 3", null);

        Assert.False(File.Exists(LogFile));
        Assert.False(_w.World.Log.Contains("Analytics event"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_events_still_reach_the_engine_log()
    {
        // A file where the folder should be makes every append fail.
        var blocked = Path.Combine(_w.DataFolder, "blocked");
        File.WriteAllText(blocked, "");
        var log = new LocalAnalyticsLog(blocked, _w.World.Log);

        log.Write("first", null);
        log.Write("second", null);

        // Two writes fail but only one complaint is logged, while both events still appear below.
        Assert.Equal(1, _w.World.Log.Count("Analytics events cannot be written"));
        Assert.True(_w.World.Log.Contains("Analytics event: first"));
        Assert.True(_w.World.Log.Contains("Analytics event: second"));
    }
}
