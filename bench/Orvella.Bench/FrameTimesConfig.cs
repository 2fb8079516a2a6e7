using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;

namespace Orvella.Bench;

/// <summary>
/// One frame per measurement, many measurements, and the tail columns: a frame that blocks now and then hides in a
/// mean of many frames, and shows at the 95th and 99th percentile and the maximum. Slow frames are the point, so none
/// is dropped as an outlier, and no collection is forced between measurements: a collection the frames' garbage (or
/// another thread's) brings on falls on a frame, as in play.
/// </summary>
public sealed class FrameTimesConfig : ManualConfig
{
    public FrameTimesConfig()
    {
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(30).WithIterationCount(600)
            .WithOutlierMode(OutlierMode.DontRemove).WithGcForce(false));
        AddColumn(StatisticColumn.P95, new P99Column(), StatisticColumn.Max);
    }
}
