using BenchmarkDotNet.Attributes;
using Orvane.Game.Framework;

namespace Orvane.Benchmarks;

/// <summary>
/// One scheduler pass over N schedules (per-frame entries, unlimited timers and a render entry, as
/// the game runs them), with no addition since the last pass, so no sort. Allocated bytes per pass must be 0.
/// The coalesced tagged-handler pass, with a request every frame, is measured beside it.
/// </summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private ZRSchedule _schedule = null!;
    private ZRSchedule _executeSchedule = null!;
    private ZRExecuteMgr _execute = null!;
    private float _sum;

    [Params(8, 64)]
    public int Schedules { get; set; }

    private sealed class Owner(SchedulerBenchmarks bench)
    {
        public void Tick(float dlt) => bench._sum += dlt;
    }

    [GlobalSetup]
    public void Setup()
    {
        _schedule = new ZRSchedule();
        for (int i = 0; i < Schedules; i++)
        {
            var owner = new Owner(this);
            switch (i % 3)
            {
                case 0: _schedule.AddScheduleEntry(owner.Tick, owner, 500, false); break;
                case 1: _schedule.AddScheduleTimer(owner.Tick, owner, 0.05f, 1000, false); break;
                default: _schedule.AddScheduleRender(owner.Tick, owner, false); break;
            }
        }
        _schedule.Update(0.016f); // sorts once; the measured passes need no sort

        _executeSchedule = new ZRSchedule();
        _execute = new ZRExecuteMgr();
        _execute.Init(4, _executeSchedule);
        _execute.RegisterHandler(0, () => _sum += 1);
        _executeSchedule.Update(0.016f);
    }

    [Benchmark(Description = "ZRSchedule.Update pass")]
    public float SchedulerPass()
    {
        _schedule.Update(0.016f);
        return _sum;
    }

    [Benchmark(Description = "ExecuteHandler ×5 then a pass")]
    public float CoalescedHandlerPass()
    {
        for (int i = 0; i < 5; i++) _execute.ExecuteHandler(0);
        _executeSchedule.Update(0.016f);
        return _sum;
    }
}
