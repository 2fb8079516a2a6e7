using System.Runtime.InteropServices;

namespace Orvella.Bench;

/// <summary>
/// The calling thread's own CPU time (Linux), which a busy machine's other processes do not add to: a frame's wall
/// time counts every moment the thread waited for a core, its CPU time only the game's own work.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Whether the clock can be read here.</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTimeClock, out _) == 0;

    /// <summary>The thread's CPU time in milliseconds, or 0 where the clock cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!IsAvailable || ClockGetTime(ThreadCpuTimeClock, out var t) != 0) return 0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    /// <summary>The thread's CPU time in nanoseconds, or 0 where the clock cannot be read.</summary>
    public static long Nanoseconds()
    {
        if (!IsAvailable || ClockGetTime(ThreadCpuTimeClock, out var t) != 0) return 0;
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }
}
