using Microsoft.Win32.SafeHandles;

namespace Orvella.Engine;

/// <summary>
/// Forces written bytes and renames onto the disk. Both operations throw <see cref="IOException"/> when the disk
/// reports a failure, so a caller never mistakes a write the disk refused for a durable one.
/// </summary>
public interface IFileSync
{
    /// <summary>Makes the open file's data durable; throws when the disk reports an error (EIO, ENOSPC).</summary>
    void SyncFile(SafeFileHandle file, string path);

    /// <summary>Makes the folder's entries (a rename into it) durable; throws when the disk reports an error.</summary>
    void SyncFolder(string folder);
}
