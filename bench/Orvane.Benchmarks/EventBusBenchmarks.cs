using BenchmarkDotNet.Attributes;
using Orvane.Game.Framework;

namespace Orvane.Benchmarks;

/// <summary>
/// One raise of a tag with N subscribers, beside calling the same N handlers as plain delegates:
/// the difference is what the bus's bookkeeping (tag look-up, removal marks) costs per dispatch.
/// Allocated bytes per dispatch must be 0.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private const string Tag = "LevelWin";
    private readonly object[] _args = { 1 };
    private ZREventManager _bus = null!;
    private ZREventHandler[] _plain = [];
    private int _counter;

    [Params(1, 8, 64)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bus = new ZREventManager();
        _plain = new ZREventHandler[Handlers];
        for (int i = 0; i < Handlers; i++)
        {
            ZREventHandler handler = (_, _) => _counter++;
            _plain[i] = handler;
            _bus.AddEvent(Tag, handler, new object());
        }
        // A frame's worth of churn on another tag, applied, so the measured list is the settled one.
        var other = new object();
        _bus.AddEvent("Other", (_, _) => { }, other);
        _bus.RemoveAllEvent(other);
        _bus.Update();
    }

    [Benchmark(Description = "ExecuteEvent to N handlers")]
    public int ExecuteEvent()
    {
        _bus.ExecuteEvent(Tag, _args);
        return _counter;
    }

    [Benchmark(Baseline = true, Description = "N plain delegate calls")]
    public int PlainDelegates()
    {
        var plain = _plain;
        for (int i = plain.Length - 1; i >= 0; i--) plain[i](Tag, _args);
        return _counter;
    }

    [Benchmark(Description = "ExecuteEvent of a tag nobody subscribed")]
    public int ExecuteUnsubscribedTag()
    {
        _bus.ExecuteEvent("Nobody", _args);
        return _counter;
    }
}
