using BenchmarkDotNet.Running;

// --frame-allocations [frames]: bytes per frame of each frame scenario, without the benchmark runner.
if (args.Length > 0 && args[0] == "--frame-allocations")
{
    Orvane.Benchmarks.FrameAllocationProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
    return;
}

// Every benchmark class of this assembly; pick with --filter, e.g. --filter '*EventBus*'.
BenchmarkSwitcher.FromAssembly(typeof(Orvane.Benchmarks.EventBusBenchmarks).Assembly).Run(args);
