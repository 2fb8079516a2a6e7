using System.Diagnostics;
using System.Globalization;

namespace Orvella.Engine;

/// <summary>
/// Records each frame's time and the bytes the main thread allocated in it, after a warm-up, and writes them as
/// "frame,ms,bytes" lines (`--frame-times FILE`), so a run can be set beside a bare loop drawing the same list.
/// A host makes one only when asked; the samples live in arrays made up front, so recording allocates nothing.
/// </summary>
public sealed class FrameTimeRecorder
{
    /// <summary>Frames left out at the start: loading, first uploads and the JIT.</summary>
    public const int DefaultWarmUp = 120;

    private readonly string file;
    private readonly int warmUp;
    private double[] milliseconds;
    private long[] bytes;
    private int frames;
    private int count;
    private long startTicks;
    private long startBytes;

    /// <summary>A recorder writing to a file; <paramref name="capacity"/> samples are kept, later ones grow the arrays.</summary>
    public FrameTimeRecorder(string file, int warmUp = DefaultWarmUp, int capacity = 36000)
    {
        if (warmUp < 0) throw new ArgumentOutOfRangeException(nameof(warmUp), "FrameTimeRecorder: the warm-up must be >= 0 frames");
        this.file = file;
        this.warmUp = warmUp;
        milliseconds = new double[Math.Max(1, capacity)];
        bytes = new long[milliseconds.Length];
    }

    /// <summary>Samples recorded so far (frames after the warm-up).</summary>
    public int Count => count;

    /// <summary>The recorded frame times in milliseconds, in order.</summary>
    public ReadOnlySpan<double> Milliseconds => milliseconds.AsSpan(0, count);

    /// <summary>The bytes allocated on the main thread in each recorded frame, in order.</summary>
    public ReadOnlySpan<long> AllocatedBytes => bytes.AsSpan(0, count);

    /// <summary>Call right before the frame's work.</summary>
    public void BeginFrame()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Call right after the frame is presented; frames inside the warm-up are counted, not kept.</summary>
    public void EndFrame()
    {
        var elapsed = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (frames++ < warmUp) return;
        if (count == milliseconds.Length)
        {
            Array.Resize(ref milliseconds, count * 2);
            Array.Resize(ref bytes, count * 2);
        }
        milliseconds[count] = elapsed;
        bytes[count++] = allocated;
    }

    /// <summary>The value below which a share (0..1) of the recorded frame times lie, or 0 without samples.</summary>
    public double Percentile(double share) => Percentile(Milliseconds, share);

    /// <summary>The value below which a share (0..1) of the values lie (nearest rank), or 0 without values.</summary>
    public static double Percentile(ReadOnlySpan<double> values, double share)
    {
        if (values.Length == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    /// <summary>Writes the samples to the file; a failure is logged and the run goes on.</summary>
    public void Write()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir != null) Directory.CreateDirectory(dir);
            using var w = new StreamWriter(file);
            w.WriteLine("frame,ms,bytes");
            for (var i = 0; i < count; i++)
            {
                w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{warmUp + i},{milliseconds[i]:0.000},{bytes[i]}"));
            }
            Log.Info("Frame times: {0} frames after {1} warm-up to {2} (median {3:0.00} ms, p99 {4:0.00} ms)", count, warmUp, file,
                Percentile(0.5), Percentile(0.99));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Frame times could not be written to {0}: {1}", file, e.Message);
        }
    }
}
