/*
 * Derives a rate for each benchmark case from results the runner has already gathered, so the
 * column adds no measuring of its own; a benchmark class opts in by naming the config in its
 * Config attribute.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Orvane.Benchmarks;

/// <summary>Adds a throughput column to the cipher benchmarks.</summary>
public sealed class CipherBenchmarkConfig : ManualConfig
{
    public CipherBenchmarkConfig() => AddColumn(new CipherThroughputColumn());
}

/// <summary>Megabytes (10^6 bytes) of input per second, from the benchmark's mean time and its Size parameter.</summary>
public sealed class CipherThroughputColumn : IColumn
{
    public string Id => nameof(CipherThroughputColumn);
    public string ColumnName => "MB/s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Input megabytes (10^6 bytes) processed per second";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // A case without statistics or with a non-positive mean shows a dash, which also keeps the
        // division below away from zero.
        if (stats == null || stats.Mean <= 0) return "-";
        // The pattern matches only a boxed int, so a Size declared as long would show a dash.
        if (benchmarkCase.Parameters["Size"] is not int size) return "-";
        // Mean is in nanoseconds: 1048576 bytes in 2000000 ns is 0.002 s, giving "524.3".
        double seconds = stats.Mean * 1e-9;
        return (size / seconds / 1e6).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
    }

    public override string ToString() => ColumnName;
}
