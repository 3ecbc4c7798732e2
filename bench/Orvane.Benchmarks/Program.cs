using BenchmarkDotNet.Running;

// Every benchmark class of this assembly; pick with --filter, e.g. --filter '*EventBus*'.
BenchmarkSwitcher.FromAssembly(typeof(Orvane.Benchmarks.EventBusBenchmarks).Assembly).Run(args);
