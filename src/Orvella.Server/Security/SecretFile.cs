using System.Security.Cryptography;

namespace Orvella.Server.Security;

/// <summary>A random secret kept in a file that only the owner may read or write.</summary>
public static class SecretFile
{
    /// <summary>
    /// The secret in <paramref name="path"/>, made (<paramref name="bytes"/> random bytes as lower-case hex) when the
    /// file is missing or empty. The file is created with mode 0600 before anything is written to it.
    /// </summary>
    public static string ReadOrCreate(string path, int bytes)
    {
        if (File.Exists(path))
        {
            var existing = File.ReadAllText(path).Trim();
            if (existing.Length > 0)
            {
                RestrictToOwner(path);
                return existing;
            }
        }
        EnsurePrivateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var secret = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(path, options))
        using (var writer = new StreamWriter(stream)) writer.Write(secret);
        RestrictToOwner(path);
        return secret;
    }

    /// <summary>Makes the folder when missing, readable by the owner only (it holds password digests and keys).</summary>
    public static void EnsurePrivateFolder(string path)
    {
        if (Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    // A file made by hand or an older build may be readable by others; the mode is set again on every start.
    private static void RestrictToOwner(string path)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
