using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Perfolizer.Horology;

namespace Orvella.Bench;

/// <summary>
/// For suites whose goal is a ratio to their baseline on a machine other builds load: many short iterations, whatever
/// job the command line asks for (the short job's three half-second iterations each follow the load of their own
/// moment, so one slow stretch moved a row's mean by half), and beside the ratio of the means the ratio of the medians
/// and the ratio of the fastest iterations, which the goals are read from. Another program's work only ever adds time
/// to an iteration, so each side's fastest of forty-one is the nearest to its own cost: that ratio held within a tenth
/// over runs at load averages of 25 to 60, where the medians of the two sides, measured some seconds apart, met
/// different loads and their ratio moved by half.
/// </summary>
public class LoadedRatioConfig : ManualConfig
{
    public LoadedRatioConfig() : this(1)
    {
    }

    protected LoadedRatioConfig(int processes)
    {
        AddJob(Job.Default.WithWarmupCount(40).WithIterationCount(41).WithIterationTime(TimeInterval.FromMilliseconds(50))
            .WithLaunchCount(processes).AsMutator());
        AddColumn(StatisticColumn.Median, StatisticColumn.Min,
            new RatioColumn("Median ratio", "the row's median iteration against its baseline's", s => s.Median, 11),
            new RatioColumn("Min ratio", "the row's fastest iteration against its baseline's fastest: the goals are read here", s => s.Min, 12));
    }

    /// <summary>
    /// The same, each row in three processes one after another, its statistics over all three: for a frame of well
    /// under a microsecond, some processes ran every iteration half as slow again as others did (the code as that
    /// process compiled and laid it out, not the load), which one process a row would have reported as the suite's
    /// figure.
    /// </summary>
    public sealed class ThreeProcesses() : LoadedRatioConfig(3);

    /// <summary>One statistic of a row against the same statistic of its baseline.</summary>
    private sealed class RatioColumn(string name, string legend, Func<Statistics, double> statistic, int priority) : IColumn
    {
        public string Id => nameof(RatioColumn) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Baseline;
        public int PriorityInCategory => priority;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => legend;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var baseline = summary.GetBaseline(summary.GetLogicalGroupKey(benchmarkCase));
            var row = summary[benchmarkCase]?.ResultStatistics;
            var against = baseline == null ? null : summary[baseline]?.ResultStatistics;
            if (row == null || against == null || statistic(against) <= 0) return "NA";
            return (statistic(row) / statistic(against)).ToString("0.00", CultureInfo.InvariantCulture);
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
