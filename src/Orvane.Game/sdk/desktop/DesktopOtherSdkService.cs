namespace Orvane.Game.Sdk;

/// <summary>The desktop plug-in's other-SDK object: there are no other SDKs here, so each call is written to the log.</summary>
public sealed class DesktopOtherSdkService : NativeObject
{
    private readonly EngineLog _log;
    private readonly List<string> _calls = new();

    public DesktopOtherSdkService(EngineLog log) : base("DesktopOtherSdk")
    {
        _log = log;
        Method("CustomMethod", 2, a =>
        {
            var call = $"{a.String(0)}.{a.String(1)}";
            _calls.Add(call);
            _log.Info($"Other SDK call: {call}");
        });
    }

    public IReadOnlyList<string> Calls => _calls;
}
