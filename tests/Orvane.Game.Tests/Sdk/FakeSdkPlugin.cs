using Orvane.Game.Sdk;
using Orvane.Game.Sdk.ZRPluginSDK.Android;

namespace Orvane.Game.Tests.Sdk;

/// <summary>
/// A native SDK plug-in that writes down every call made to it by name and answers as told. Its
/// listener is kept so a test can report to the game from any thread, as a plug-in would.
/// </summary>
public sealed class FakeSdkPlugin : NativeObject
{
    public readonly List<string> Calls = new();
    public readonly FakeAdService Ads;
    public readonly Recorder Analytics = new("analytics", "CustomEvent", 2);
    public readonly Recorder Other = new("other", "CustomMethod", 2);
    public string Channel = "desktop";
    public INativeService? Listener;
    public float ScaleFactor;
    public string? AdsConfig, AnalyticsConfig, OtherConfig;

    public FakeSdkPlugin() : base(Utils.ZRPluginSDKClassName)
    {
        Ads = new FakeAdService(Calls);
        Method("InitAds", 3, a =>
        {
            AdsConfig = a.String(0);
            ScaleFactor = a.Float(1);
            Listener = a.Object<INativeService>(2);
            Calls.Add("InitAds");
            return Ads;
        });
        Method("InitAnalysis", 1, a => { AnalyticsConfig = a.String(0); Calls.Add("InitAnalysis"); return Analytics; });
        Method("InitOtherSDK", 1, a => { OtherConfig = a.String(0); Calls.Add("InitOtherSDK"); return Other; });
        Method("ExiteGame", 0, _ => Calls.Add("ExiteGame"));
        Method("GetChannelName", 0, _ => { Calls.Add("GetChannelName"); return Channel; });
    }

    /// <summary>Binds this plug-in under the SDK class name and returns it.</summary>
    public FakeSdkPlugin Bind()
    {
        NativeServices.Register(Utils.ZRPluginSDKClassName, this);
        return this;
    }

    /// <summary>Reports to the game's listener the way the plug-in does: by method name.</summary>
    public void Report(string method, params object?[] args) => Listener!.Call(method, args);

    /// <summary>The same report from a thread of its own, waited for.</summary>
    public void ReportFromWorker(string method, params object?[] args)
    {
        var thread = new Thread(() => Report(method, args));
        thread.Start();
        thread.Join();
    }
}

/// <summary>The plug-in's ad service: ready and permitted per ad, every call recorded as "Method name".</summary>
public sealed class FakeAdService : NativeObject
{
    public readonly HashSet<string> Ready = new();
    public readonly HashSet<string> Denied = new();
    private readonly List<string> _calls;

    public FakeAdService(List<string> calls) : base("ads")
    {
        _calls = calls;
        foreach (var name in new[] { "Create", "LoadAds", "ShowAds", "HideAds", "Destory" })
            Method(name, 1, a => _calls.Add($"{name} {a.String(0)}"));
        Method("CreateCustom", 5, a => _calls.Add($"CreateCustom {a.String(0)} {a.Int(1)},{a.Int(2)},{a.Int(3)},{a.Int(4)}"));
        Method("ForceUpdatePosition", 3, a => _calls.Add($"ForceUpdatePosition {a.String(0)} {a.Int(1)},{a.Int(2)}"));
        Method("AdsIsReady", 1, a => Ready.Contains(a.String(0)!));
        Method("IsPermission", 1, a => !Denied.Contains(a.String(0)!));
    }

    public int Count(string call) => _calls.Count(c => c == call);
}

/// <summary>A service with one method whose every call's arguments are kept.</summary>
public sealed class Recorder : NativeObject
{
    public readonly List<object?[]> Calls = new();

    public Recorder(string name, string method, int arity) : base(name) =>
        Method(method, arity, a =>
        {
            var args = new object?[a.Count];
            for (int i = 0; i < a.Count; i++) args[i] = a.Object<object>(i);
            Calls.Add(args);
        });
}
