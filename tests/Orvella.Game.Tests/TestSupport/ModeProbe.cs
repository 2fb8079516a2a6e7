using Microsoft.Win32.SafeHandles;
using Orvella.Engine;

namespace Orvella.Game.Tests.TestSupport;

/// <summary>
/// A disk sync that sees each file at the moment it is forced to disk (its bytes written, not yet renamed into
/// place) with its mode then, and each folder forced after it.
/// </summary>
public sealed class ModeProbe : IFileSync
{
    /// <summary>Every sync in order: a file's name with its mode, or a folder's name with no mode.</summary>
    public List<(string Name, UnixFileMode? Mode)> Seen { get; } = new();

    public void SyncFile(SafeFileHandle file, string path) => Seen.Add((Path.GetFileName(path), File.GetUnixFileMode(path)));

    public void SyncFolder(string folder) => Seen.Add((Path.GetFileName(folder) + "/", null));
}
