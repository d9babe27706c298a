/*
 * Adds a 99th percentile column to a BenchmarkDotNet summary table. The short GetValue overload
 * passes on to the longer one, which looks up the case's statistics and formats them in
 * milliseconds whatever style is asked for.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Lorvik.Bench;

/// <summary>The 99th percentile of the per-invocation times, for benchmarks that measure single frames.</summary>
internal sealed class P99Column : IColumn
{
    public string Id => "P99";

    public string ColumnName => "P99";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Time;

    public string Legend => "99th percentile of the per-frame times";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // BenchmarkDotNet keeps times in nanoseconds, so 16,700,000 becomes "16.700 ms". A case
        // without a report or statistics shows NA.
        return stats is null ? "NA" : (stats.Percentiles.Percentile(99) / 1e6).ToString("0.000 ms", CultureInfo.InvariantCulture);
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
