/*
 * Adds a summary-table column that reads a benchmark's result statistics and formats their 99th
 * percentile as text, with both GetValue overloads ending in the same calculation.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Orvella.Bench;

/// <summary>The 99th percentile of the measurements, in milliseconds: the frame-time goals are set at p99.</summary>
public sealed class P99Column : IColumn
{
    public string Id => nameof(P99Column);
    public string ColumnName => "P99";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 10;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "99th percentile of the measurements (one frame each)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    /// <summary>
    /// The style is not consulted, so the column stays in milliseconds whatever time unit the rest
    /// of the table uses.
    /// </summary>
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // BenchmarkDotNet keeps times in nanoseconds, hence the division by 1e6: 16,700,000
        // becomes "16.700 ms". A case without result statistics shows "NA".
        return statistics == null ? "NA" : (statistics.Percentiles.Percentile(99) / 1e6).ToString("0.000 'ms'", CultureInfo.InvariantCulture);
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
