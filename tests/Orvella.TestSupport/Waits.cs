using System.Globalization;
using System.Runtime.CompilerServices;
using Orvella.Engine;
using Xunit.Sdk;

namespace Orvella.TestSupport;

/// <summary>
/// The one way a test waits for the game: frames run until a condition holds, and a wait that runs out fails with
/// what it waited for, the condition as written, what it saw, how long it ran and the errors logged meanwhile. A wait
/// has no result to forget: it either returns with the condition true or fails the test.
/// </summary>
public static class Waits
{
    /// <summary>
    /// What the world shows, for every wait that runs out (a test assembly sets it once: the window on top, say); its
    /// own failure is reported in its place.
    /// </summary>
    public static Func<string?>? DescribeWorld { get; set; }

    /// <summary>
    /// Runs the host's frames until <paramref name="condition"/> holds; fails once <paramref name="seconds"/> of the
    /// host's frame time (<see cref="HeadlessHost.FrameDelta"/> a frame) have run without it. <paramref name="saw"/>
    /// tells what the condition looked at when the wait gave up.
    /// </summary>
    public static void WaitUntil(this HeadlessHost host, string what, Func<bool> condition, float seconds, Func<object?>? saw = null,
        [CallerArgumentExpression(nameof(condition))] string code = "")
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!(seconds > 0) || !(host.FrameDelta > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), "a wait needs a time and a frame delta above zero");
        // A frame's share of a second is not exact in binary: 0.5 s at 1/64 is 32 frames, not 33.
        var frames = (int)Math.Ceiling(seconds / host.FrameDelta - 1e-4);
        using var errors = new ErrorsMeanwhile();
        for (var frame = 0; frame < frames; frame++)
        {
            if (condition()) return;
            host.Step();
        }
        if (condition()) return;
        throw Failure(what, code, Seconds(seconds) + " (" + frames + " frames)", saw, errors);
    }

    /// <summary>
    /// Runs the host's frames, with a millisecond of wall time between them, until <paramref name="condition"/> holds;
    /// fails after <paramref name="wallTime"/>. For answers that come from threads the frame does not wait for (a
    /// socket's reply).
    /// </summary>
    public static void WaitUntil(this HeadlessHost host, string what, Func<bool> condition, TimeSpan wallTime, Func<object?>? saw = null,
        [CallerArgumentExpression(nameof(condition))] string code = "")
    {
        ArgumentNullException.ThrowIfNull(host);
        var end = Environment.TickCount64 + (long)wallTime.TotalMilliseconds;
        var frames = 0;
        using var errors = new ErrorsMeanwhile();
        while (!condition())
        {
            if (Environment.TickCount64 > end) throw Failure(what, code, Seconds((float)wallTime.TotalSeconds) + " of wall time (" + frames + " frames)", saw, errors);
            host.Step();
            frames++;
            if (!condition()) Thread.Sleep(1);
        }
    }

    private static XunitException Failure(string what, string code, string ran, Func<object?>? saw, ErrorsMeanwhile errors)
    {
        var lines = new List<string> { "Waited " + ran + " for " + what + ", in vain.", "  condition: " + code };
        if (saw != null) lines.Add("  saw: " + Describe(() => saw()));
        if (DescribeWorld is { } world) lines.Add("  world: " + Describe(world));
        lines.Add(errors.Seen.Count == 0 ? "  no error logged meanwhile" : "  errors logged meanwhile:");
        lines.AddRange(errors.Seen.Select(e => "    " + e));
        return new XunitException(string.Join(Environment.NewLine, lines));
    }

    private static string Describe(Func<object?> look)
    {
        try
        {
            return look() switch
            {
                null => "null",
                string s => s,
                System.Collections.IEnumerable items => "[" + string.Join(", ", items.Cast<object?>()) + "]",
                var value => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
            };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "(could not look: " + e.GetType().Name + ": " + e.Message + ")";
        }
    }

    private static string Seconds(float seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture) + " s";

    // The errors logged while a wait runs, the last few kept: the likeliest reason the condition never came.
    private sealed class ErrorsMeanwhile : IDisposable
    {
        private const int Kept = 5;

        public ErrorsMeanwhile() => Log.MessageReceived += OnMessage;

        public List<string> Seen { get; } = new();

        public void Dispose() => Log.MessageReceived -= OnMessage;

        private void OnMessage(LogLevel level, string message, string stack)
        {
            if (level < LogLevel.Error) return;
            lock (Seen)
            {
                if (Seen.Count == Kept) Seen.RemoveAt(0);
                Seen.Add(message);
            }
        }
    }
}
