using System.Globalization;

namespace Orvane.Game.Sdk;

/// <summary>
/// How the desktop ad plug-in behaves, read from the deciphered ad configuration and then from the
/// overrides given at start (the --ads option or ORVANE_ADS). Format: "key = value" per line (or
/// separated by ';'), '#' starts a comment; "NAME.key" applies to one ad only. Keys: delay (seconds
/// of game time a load takes), fill (share of loads that fill, 0..1), permission (yes/no), video
/// (seconds of a rewarded video), interstitial (seconds before an interstitial can be closed), seed
/// (of the fill draw). A bad line is reported with its place and skipped.
/// </summary>
public sealed class DesktopAdSettings
{
    public const string EnvironmentVariable = "ORVANE_ADS";

    public float Delay = 0.3f;
    public float Fill = 1f;
    public bool Permission = true;
    public float VideoSeconds = 5f;
    public float InterstitialSeconds = 3f;
    public int Seed = 1;
    private readonly Dictionary<string, (float? delay, float? fill, bool? permission)> _perAd = new(StringComparer.Ordinal);

    public float DelayOf(string ad) => Base(ad) is { delay: { } d } ? d : Delay;
    public float FillOf(string ad) => Base(ad) is { fill: { } f } ? f : Fill;
    public bool PermissionOf(string ad) => Base(ad) is { permission: { } p } ? p : Permission;

    /// <summary>Per-ad settings name the ad with or without its language suffix.</summary>
    private (float? delay, float? fill, bool? permission)? Base(string ad)
    {
        if (_perAd.TryGetValue(ad, out var s)) return s;
        if (ad.EndsWith(ZRAdsToOVAdsAdpater.ZhSuffix, StringComparison.Ordinal) &&
            _perAd.TryGetValue(ad[..^ZRAdsToOVAdsAdpater.ZhSuffix.Length], out s)) return s;
        return null;
    }

    /// <summary>Applies the settings of a text on top of the current ones; problems go to <paramref name="report"/>.</summary>
    public DesktopAdSettings Apply(string? text, string source, Action<string> report)
    {
        if (string.IsNullOrWhiteSpace(text)) return this;
        int lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            int hash = rawLine.IndexOf('#');
            var uncommented = hash >= 0 ? rawLine[..hash] : rawLine;
            foreach (var raw in uncommented.Split(';'))
            {
                var line = raw.Trim();
                if (line.Length == 0) continue;
                var problem = ApplyLine(line);
                if (problem != null) report($"{source}, line {lineNumber}: \"{line}\": {problem}; it is skipped.");
            }
        }
        return this;
    }

    private string? ApplyLine(string line)
    {
        int eq = line.IndexOf('=');
        if (eq <= 0) return "a setting is \"key = value\"";
        string key = line[..eq].Trim(), value = line[(eq + 1)..].Trim();
        string? ad = null;
        int dot = key.LastIndexOf('.');
        if (dot > 0)
        {
            ad = key[..dot];
            key = key[(dot + 1)..];
        }
        switch (key.ToLowerInvariant())
        {
            case "delay" when Number(value, 0, 60) is { } d:
                if (ad == null) Delay = d; else Set(ad, delay: d);
                return null;
            case "fill" when Number(value, 0, 1) is { } f:
                if (ad == null) Fill = f; else Set(ad, fill: f);
                return null;
            case "permission" when Flag(value) is { } p:
                if (ad == null) Permission = p; else Set(ad, permission: p);
                return null;
            case "video" when ad == null && Number(value, 0, 600) is { } v:
                VideoSeconds = v;
                return null;
            case "interstitial" when ad == null && Number(value, 0, 600) is { } i:
                InterstitialSeconds = i;
                return null;
            case "seed" when ad == null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                Seed = seed;
                return null;
            case "delay" or "fill" or "permission" or "video" or "interstitial" or "seed":
                return "the value is out of range or of the wrong kind (delay 0–60 s, fill 0–1, permission yes/no, video and interstitial 0–600 s, seed a whole number; video, interstitial and seed are not per ad)";
            default:
                return "unknown key (delay, fill, permission, video, interstitial, seed)";
        }
    }

    private void Set(string ad, float? delay = null, float? fill = null, bool? permission = null)
    {
        _perAd.TryGetValue(ad, out var s);
        _perAd[ad] = (delay ?? s.delay, fill ?? s.fill, permission ?? s.permission);
    }

    private static float? Number(string text, float min, float max) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= min && v <= max ? v : null;

    private static bool? Flag(string text) => text.ToLowerInvariant() switch
    {
        "yes" or "true" or "on" or "1" => true,
        "no" or "false" or "off" or "0" => false,
        _ => null,
    };
}
