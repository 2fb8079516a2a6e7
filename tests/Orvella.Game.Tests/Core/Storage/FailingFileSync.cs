/*
 * Replaces the real file sync so a durable write can be made to fail at its file step or its
 * folder step. It flushes nothing itself; with both switches off, calls are only counted.
 */
using Microsoft.Win32.SafeHandles;
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Storage;

/// <summary>A disk whose fsync reports EIO for files, for folders, or for neither.</summary>
public sealed class FailingFileSync : IFileSync
{
    public bool FailFiles { get; init; }

    public bool FailFolders { get; init; }

    /// <summary>
    /// Raised before the throw, so failed syncs count too.
    /// </summary>
    public int Calls { get; private set; }

    public void SyncFile(SafeFileHandle file, string path)
    {
        Calls++;
        if (FailFiles) throw new IOException("fsync failed on '" + path + "': Input/output error (errno 5)");
    }

    public void SyncFolder(string folder)
    {
        Calls++;
        if (FailFolders) throw new IOException("fsync failed on '" + folder + "': No space left on device (errno 28)");
    }
}
