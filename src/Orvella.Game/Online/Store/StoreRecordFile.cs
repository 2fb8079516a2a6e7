using System.Text;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// One of the store's small JSON records in the data folder, written like the save: a new owner-only temporary file,
/// forced to disk, renamed over the record, the folder forced. A record that does not read is kept aside (as
/// "name.unreadable-SECONDS") before anything replaces it.
/// </summary>
public sealed class StoreRecordFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly IFileSync sync;
    private byte[]? lastRead;

    public StoreRecordFile(string path, IFileSync sync)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path), "StoreRecordFile needs a path");
        this.sync = sync ?? throw new ArgumentNullException(nameof(sync), "StoreRecordFile " + path + " needs a disk sync");
    }

    /// <summary>The record's path.</summary>
    public string Path { get; }

    /// <summary>The record's file name.</summary>
    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>
    /// The record's text, or null when there is none. A file that exists and cannot be read is renamed aside (its
    /// bytes stay whole) and reported through <paramref name="unreadable"/>.
    /// </summary>
    public string? Read(out bool unreadable)
    {
        unreadable = false;
        try
        {
            lastRead = File.ReadAllBytes(Path);
            return new UTF8Encoding(false).GetString(lastRead);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            UnreadableFiles.MoveAside(Path, "it could not be read (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Keeps a copy of the record as it was last read (it does not parse), byte for byte: its text may not be UTF-8.</summary>
    public void KeepAside(string why) => UnreadableFiles.KeepCopy(Path, lastRead ?? Array.Empty<byte>(), why);

    /// <summary>Replaces the record durably; throws on failure, the record then as it was.</summary>
    public void Write(string text)
    {
        Directory.CreateDirectory(DurableFile.FolderOf(Path));
        DurableFile.Write(Path, Utf8NoBom.GetBytes(text), sync, DurableFile.OwnerOnly);
    }

    /// <summary>Removes the record durably (the folder forced after).</summary>
    public void Delete()
    {
        if (!File.Exists(Path)) return;
        File.Delete(Path);
        sync.SyncFolder(DurableFile.FolderOf(Path));
    }
}
