using System.Runtime.InteropServices;
using Orvella.Engine;

namespace Orvella.Desktop.Platform;

/// <summary>
/// Holds the C library's heap small on Linux. The process has dozens of threads (the embedded server's, the thread
/// pool's, the renderer's and the start-up workers), and glibc gives each thread that meets contention an arena of
/// its own, whose freed pages it keeps; it also raises its threshold for handing big blocks back to the system each
/// time one is freed, so a texture's or an image's buffer, once freed, stays resident. Two arenas and a fixed
/// threshold give that memory back (about 6 MB of a level's peak) and cost the frames nothing measurable: the
/// frames allocate natively only when something loads.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameters, from glibc's malloc.h.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private const int Threshold = 128 * 1024;

    /// <summary>Applies the settings once, as early as the process can: arenas already made stay.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Mallopt(ArenaMax, 2) == 0 | Mallopt(MmapThreshold, Threshold) == 0 | Mallopt(TrimThreshold, Threshold) == 0)
                Log.Warning("NativeHeap: the C library refused a heap setting; its defaults stay");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such settings and needs none of them.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
