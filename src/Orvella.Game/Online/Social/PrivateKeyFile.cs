using System.Security.Cryptography;
using System.Text;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>A random key kept in a file only the owner may read or write, from its first byte.</summary>
internal static class PrivateKeyFile
{
    /// <summary>The key in <paramref name="path"/>, made (32 random bytes as hex) when the file is missing or empty.</summary>
    public static string ReadOrCreate(string path) => ReadOrCreate(path, SaveFileStore.ContextSync());

    /// <summary><see cref="ReadOrCreate(string)"/> with the disk sync the new file is forced with.</summary>
    public static string ReadOrCreate(string path, IFileSync sync)
    {
        if (File.Exists(path))
        {
            var existing = File.ReadAllText(path).Trim();
            if (existing.Length > 0) return existing;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        // Through a new temporary file: an existing empty file keeps its own mode when it is opened, however wide.
        DurableFile.Write(path, Encoding.ASCII.GetBytes(key), sync, DurableFile.OwnerOnly);
        return key;
    }
}
