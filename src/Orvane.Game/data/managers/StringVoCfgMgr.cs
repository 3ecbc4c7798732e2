namespace Orvane.Game.Data;

/// <summary>The string table: every fixed text a player sees, by key.</summary>
public sealed class StringVoCfgMgr : CCfg1KeyMgrTemplate<StringVoCfgMgr, string, StringVo>
{
    /// <summary>The languages every row carries.</summary>
    public static readonly string[] Languages = { "en", "zh-cn", "zh-hk", "jp", "ko" };

    public const string TablePath = "Configs/StringCfg";

    private bool _loaded;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public override bool Init(TextAsset? text)
    {
        _loaded = true;
        return base.Init(text);
    }

    /// <summary>Reads the table from the content the first time a text is asked for.</summary>
    public void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var world = World.Current;
        var asset = world.Resources.Load<TextAsset>(TablePath);
        if (asset == null) world.Log.Error($"{TablePath}: the string table is missing; screens show their text keys.");
        else base.Init(asset);
    }

    /// <summary>Logs a key the table lacks, once per key.</summary>
    public void ReportMissing(string key)
    {
        if (_reported.Add(key)) World.Current.Log.Error($"{TablePath}: no text for the key '{key}'.");
    }
}
