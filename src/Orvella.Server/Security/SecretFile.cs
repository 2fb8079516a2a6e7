using System.Security.Cryptography;

namespace Orvella.Server.Security;

/// <summary>
/// The server's private files: random secrets and the database, each readable and writable by the owner only from
/// the moment it exists, in a folder only the owner may enter.
/// </summary>
public static class SecretFile
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// The secret in <paramref name="path"/>, made (<paramref name="bytes"/> random bytes as lower-case hex) when the
    /// file is missing or empty. A new secret is written to a file of its own, created owner-only, and moved into
    /// place whole: no byte of it ever stands in a file another user could have opened. When two processes make it at
    /// once, the first one moved in wins and both use it.
    /// </summary>
    public static string ReadOrCreate(string path, int bytes)
    {
        var existing = ReadSecret(path);
        if (existing != null) return existing;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        CreateFolder(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6)) + ".new");
        try
        {
            using (var stream = new FileStream(temp, NewFile()))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes)));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            try
            {
                File.Move(temp, path, overwrite: false);
            }
            catch (IOException) when (File.Exists(path))
            {
                // Made meanwhile by another process, or an empty file left behind: a good secret there is kept.
                if (ReadSecret(path) is { } theirs) return theirs;
                File.Move(temp, path, overwrite: true);
            }
        }
        finally
        {
            File.Delete(temp);
        }
        return ReadSecret(path) ?? throw new IOException("SecretFile: " + path + " is empty right after it was written");
    }

    /// <summary>
    /// Makes the folder owner-only when missing, and narrows it to owner-only when it exists wider (it holds password
    /// digests and keys). True when an existing folder was narrowed.
    /// </summary>
    public static bool EnsurePrivateFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            CreateFolder(path);
            return false;
        }
        return Narrow(path, OwnerFolder);
    }

    /// <summary>
    /// Makes the file empty and owner-only when missing (so what writes it later, such as the database, inherits
    /// that), and narrows an existing one. True when an existing file was narrowed.
    /// </summary>
    public static bool EnsurePrivateFile(string path)
    {
        if (!File.Exists(path))
        {
            try
            {
                new FileStream(path, NewFile()).Dispose();
                return false;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Made meanwhile by another process: narrowed below like any existing one.
            }
        }
        return Narrow(path, OwnerFile);
    }

    private static string? ReadSecret(string path)
    {
        if (!File.Exists(path)) return null;
        // A file made by hand or an older build may be readable by others; the mode is set again on every start.
        Narrow(path, OwnerFile);
        var text = File.ReadAllText(path).Trim();
        return text.Length > 0 ? text : null;
    }

    private static FileStreamOptions NewFile()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerFile;
        return options;
    }

    private static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, OwnerFolder);
    }

    private static bool Narrow(string path, UnixFileMode owner)
    {
        if (OperatingSystem.IsWindows()) return false;
        var mode = File.GetUnixFileMode(path);
        if ((mode & Others) == 0) return false;
        File.SetUnixFileMode(path, mode & owner);
        return true;
    }
}
