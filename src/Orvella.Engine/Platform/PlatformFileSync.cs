using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Orvella.Engine;

/// <summary>
/// The system's fsync with its result checked. `FileStream.Flush(true)` does not surface an fsync failure in every
/// runtime, so the call goes to the platform directly on Linux and macOS; elsewhere the runtime's flush is used.
/// </summary>
public sealed class PlatformFileSync : IFileSync
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly PlatformFileSync Instance = new();

    private const int ReadOnly = 0;

    /// <summary>Runs fsync on the file's descriptor and throws with the system's error when it fails.</summary>
    public void SyncFile(SafeFileHandle file, string path)
    {
        if (!IsPosix)
        {
            RandomAccess.FlushToDisk(file);
            return;
        }
        var added = false;
        file.DangerousAddRef(ref added);
        try
        {
            if (fsync((int)file.DangerousGetHandle()) != 0) throw Failure("fsync", path);
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    /// <summary>Opens the folder, runs fsync on it and throws with the system's error when either fails.</summary>
    public void SyncFolder(string folder)
    {
        if (!IsPosix) return;
        var fd = open(folder, ReadOnly);
        if (fd < 0) throw Failure("open", folder);
        try
        {
            if (fsync(fd) != 0) throw Failure("fsync", folder);
        }
        finally
        {
            close(fd);
        }
    }

    private static bool IsPosix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static IOException Failure(string call, string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        var io = new IOException(call + " failed on '" + path + "': " + Marshal.GetPInvokeErrorMessage(errno) + " (errno " + errno + ")");
        io.HResult = errno;
        return io;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
