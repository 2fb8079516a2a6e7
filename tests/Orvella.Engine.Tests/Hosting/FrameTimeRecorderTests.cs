/*
 * Checks that FrameTimeRecorder skips its warm-up frames, keeps time and allocated bytes for the
 * later ones, and writes them as CSV. Percentile is tested apart as a static function on plain
 * numbers.
 */
namespace Orvella.Engine.Tests.Hosting;

public sealed class FrameTimeRecorderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("orvella-times-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void KeepsFramesAfterTheWarmUpWithTheirAllocationsAndWritesThemInOrder()
    {
        var file = Path.Combine(dir, "sub", "times.csv");
        // Frames 0 and 1 are warm-up, so indexes 0 to 2 hold frames 2 to 4. Three kept frames
        // exceed the capacity of 1, so the storage has to grow, and that growth must not show up
        // in the 0 bytes expected of frame 4.
        var recorder = new FrameTimeRecorder(file, warmUp: 2, capacity: 1);
        var kept = new List<byte[]>();
        for (var i = 0; i < 5; i++)
        {
            recorder.BeginFrame();
            if (i == 3) kept.Add(new byte[10_000]);
            recorder.EndFrame();
        }
        Assert.Equal(3, recorder.Count);
        Assert.True(recorder.AllocatedBytes[1] >= 10_000);
        Assert.Equal(0, recorder.AllocatedBytes[2]);
        recorder.Write();
        var lines = File.ReadAllLines(file);
        Assert.Equal("frame,ms,bytes", lines[0]);
        Assert.Equal(new[] { "2", "3", "4" }, lines.Skip(1).Select(l => l.Split(',')[0]));
        Assert.Equal(recorder.AllocatedBytes[1].ToString(), lines[2].Split(',')[2]);
        Assert.Single(kept);
    }

    /// <summary>
    /// The values are sorted first and the rank is rounded up: 0.5 of 5 is 2.5, so rank 3. A share
    /// of 0 still takes the first rank.
    /// </summary>
    [Theory]
    [InlineData(0.5, 3)]
    [InlineData(0.99, 5)]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    public void PercentilesTakeTheNearestRank(double share, double expected) =>
        Assert.Equal(expected, FrameTimeRecorder.Percentile(new double[] { 5, 1, 4, 2, 3 }, share));

    [Fact]
    public void NoSamplesGiveZeroAndAnUnwritableFileIsLoggedNotThrown()
    {
        Assert.Equal(0, FrameTimeRecorder.Percentile(ReadOnlySpan<double>.Empty, 0.5));
        // A plain file stands where the recorder needs a folder, so the write can't succeed.
        var blocked = Path.Combine(dir, "file");
        File.WriteAllText(blocked, "");
        using var log = new LogCapture();
        new FrameTimeRecorder(Path.Combine(blocked, "times.csv"), warmUp: 0).Write();
        Assert.Contains(log.Only(LogLevel.Error), e => e.StartsWith("Frame times could not be written", StringComparison.Ordinal));
    }
}
