using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace Orvella.Bench;

/// <summary>
/// For suites whose goal is a ratio to their baseline on a machine other builds load: many short iterations, whatever
/// job the command line asks for (the short job's three half-second iterations each follow the load of their own
/// moment, so one slow stretch moved a row's mean by half), and the ratio of the medians beside the ratio of the
/// means. A median of forty-odd iterations keeps to what most of them met, and the two rows of a ratio run one right
/// after the other, so both meet about the same load.
/// </summary>
public sealed class LoadedRatioConfig : ManualConfig
{
    public LoadedRatioConfig()
    {
        AddJob(Job.Default.WithWarmupCount(40).WithIterationCount(41).WithIterationTime(TimeInterval.FromMilliseconds(50)).AsMutator());
        AddColumn(StatisticColumn.Median, new MedianRatioColumn());
    }

    /// <summary>A row's median against its baseline's median.</summary>
    private sealed class MedianRatioColumn : IColumn
    {
        public string Id => nameof(MedianRatioColumn);
        public string ColumnName => "Median ratio";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Baseline;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "the row's median iteration against its baseline's median iteration";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
            var row = summary[benchmarkCase]?.ResultStatistics;
            var against = baseline == null ? null : summary[baseline]?.ResultStatistics;
            return row == null || against == null || against.Median <= 0 ? "NA" : (row.Median / against.Median).ToString("0.00", CultureInfo.InvariantCulture);
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
