using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Orvella.Bench;

/// <summary>
/// One frame per measurement, many measurements, and the tail columns: a frame that blocks now and then hides in a
/// mean of many frames, and shows at the 95th and 99th percentile and the maximum. Slow frames are the point, so none
/// is dropped as an outlier, and no collection is forced between measurements: a collection the frames' garbage (or
/// another thread's) brings on falls on a frame, as in play. The job holds whatever job the command line asks for (a
/// short job beside it would time sixteen frames at once, which has no tail). 1,800 frames a row: the 99th percentile
/// is then the 18th slowest, which one burst of another program's work on a loaded machine moves less than the 6th.
/// </summary>
public sealed class FrameTimesConfig : ManualConfig
{
    public FrameTimesConfig()
    {
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(30).WithIterationCount(1800)
            .WithOutlierMode(OutlierMode.DontRemove).WithGcForce(false).AsMutator());
        AddColumn(StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
    }
}
