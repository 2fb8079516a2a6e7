namespace Orvella.Engine;

/// <summary>
/// Whole-file writes that survive a kill or a power cut at any moment: the bytes go to "path.tmp", are forced to
/// disk, and only then renamed over the file, with the folder forced too. A failure at any step removes the
/// temporary file and leaves the file as it was.
/// </summary>
public static class DurableFile
{
    /// <summary>Owner read and write, nothing for anyone else.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Writes <paramref name="bytes"/> as the file <paramref name="tempPath"/> (replacing it) and forces it to disk.
    /// Created with <paramref name="mode"/> from the first byte when given. Throws after removing it on any failure.
    /// </summary>
    public static void WriteTemporary(string tempPath, ReadOnlySpan<byte> bytes, IFileSync sync, UnixFileMode? mode = null)
    {
        try
        {
            WriteOnce(tempPath, bytes, sync, mode);
        }
        catch (DirectoryNotFoundException) when (Application.MakeDataFolderAgain(tempPath))
        {
            // The data folder was deleted while the game ran: it is made again, and the write tried once more.
            WriteOnce(tempPath, bytes, sync, mode);
        }
    }

    private static void WriteOnce(string tempPath, ReadOnlySpan<byte> bytes, IFileSync sync, UnixFileMode? mode)
    {
        try
        {
            // A leftover temporary file may carry a wider mode than asked; the create mode applies only to new files.
            if (mode != null) File.Delete(tempPath);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is { } m && !OperatingSystem.IsWindows()) options.UnixCreateMode = m;
            using var stream = new FileStream(tempPath, options);
            stream.Write(bytes);
            stream.Flush(false);
            sync.SyncFile(stream.SafeFileHandle, tempPath);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>Writes the whole file through "path.tmp": written, forced to disk, renamed over it, the folder forced.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, IFileSync sync, UnixFileMode? mode = null)
    {
        var tmp = path + ".tmp";
        WriteTemporary(tmp, bytes, sync, mode);
        try
        {
            File.Move(tmp, path, true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        sync.SyncFolder(FolderOf(path));
    }

    /// <summary>The folder holding <paramref name="path"/>.</summary>
    public static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";

    /// <summary>Removes a file, ignoring a failure: used only to clean up after an error already being reported.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The error that led here is the one that matters.
        }
    }
}
