using System.Globalization;

namespace Orvane.Game.Sdk.ZRPluginSDK;

/// <summary>
/// The analytics service backed by the plug-in's analytics object. Parameters cross as a fresh map
/// of text keys to text or double values, the two kinds the plug-in reads; no parameters cross as null.
/// </summary>
public sealed class ZRAnalysisPluginAndroid : ZRAnalysisPlugin
{
    public static INativeService? m_ZRAnalysisWrapper;

    public ZRAnalysisPluginAndroid(INativeService? wrapper) => m_ZRAnalysisWrapper = wrapper;

    public override void CustomEvent(string eventID, Dictionary<string, object>? parameters)
    {
        var service = m_ZRAnalysisWrapper;
        if (service == null) return;
        if (parameters == null || parameters.Count == 0)
        {
            service.Call("CustomEvent", eventID, null);
            return;
        }
        var map = new Dictionary<string, object>(parameters.Count, StringComparer.Ordinal);
        foreach (var (key, value) in parameters) map[key] = ToNative(key, value);
        service.Call("CustomEvent", eventID, map);
    }

    /// <summary>
    /// A text stays text; anything else becomes the double its invariant text reads as. A value whose
    /// text is no number (a flag, say) would make the plug-in throw, so it crosses as that text instead.
    /// </summary>
    public static object ToNative(string key, object? value)
    {
        if (value is string s) return s;
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        World.CurrentOrNull?.Log.Warning($"Analytics parameter \"{key}\" = {text} is neither text nor a number; it is sent as text.");
        return text;
    }
}
