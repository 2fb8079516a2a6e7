using System.Security.Cryptography;

namespace Orvella.State;

/// <summary>A random key kept in a file only the owner may read or write.</summary>
internal static class PrivateKeyFile
{
    /// <summary>The key in <paramref name="path"/>, made (32 random bytes as hex) when the file is missing or empty.</summary>
    public static string ReadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            var existing = File.ReadAllText(path).Trim();
            if (existing.Length > 0) return existing;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(path, options))
        using (var writer = new StreamWriter(stream)) writer.Write(key);
        return key;
    }
}
