using System.Security.Cryptography;
using System.Text;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The per-installation key that signs purchase receipts: the setting "FakeStore": {"ReceiptKey": Base64} when
/// given, else the key file "store.key" in the data folder, made once from random bytes, owner-only from its first
/// byte and written durably. It is never logged.
/// </summary>
public static class StoreReceiptKey
{
    /// <summary>Key file name in the data folder.</summary>
    public const string KeyFileName = "store.key";

    private const int KeySize = 32;

    /// <summary>The configured key, or the key file's (made when missing or unreadable; receipts of an old key then fail).</summary>
    public static byte[] Resolve(string? configured, string folder) => Resolve(configured, folder, SaveFileStore.ContextSync());

    /// <summary><see cref="Resolve(string?, string)"/> with the disk sync the key file is forced with.</summary>
    public static byte[] Resolve(string? configured, string folder, IFileSync sync)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            var parsed = Parse(configured);
            if (parsed != null) return parsed;
            Log.Error("FakeStore: the receipt key setting is not {0} bytes in Base64; the key file is used", KeySize);
        }
        var path = Path.Combine(folder, KeyFileName);
        try
        {
            if (File.Exists(path))
            {
                var bytes = File.ReadAllBytes(path);
                var stored = Parse(Encoding.ASCII.GetString(bytes));
                if (stored != null)
                {
                    // A file an older build made with the default mode stays the key (pending receipts are signed
                    // with it); from now on only the owner reads it.
                    if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != DurableFile.OwnerOnly) File.SetUnixFileMode(path, DurableFile.OwnerOnly);
                    return stored;
                }
                UnreadableFiles.KeepCopy(path, bytes, "the receipt key file does not read; a new key is made");
            }
            var key = RandomNumberGenerator.GetBytes(KeySize);
            Directory.CreateDirectory(folder);
            DurableFile.Write(path, Encoding.ASCII.GetBytes(Convert.ToBase64String(key)), sync, DurableFile.OwnerOnly);
            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a lasting key, receipts of this session still verify; they cannot be redelivered after a restart.
            Log.Error("FakeStore: the receipt key file cannot be kept ({0}); this session uses a key of its own", e.GetType().Name);
            return RandomNumberGenerator.GetBytes(KeySize);
        }
    }

    private static byte[]? Parse(string text)
    {
        try
        {
            var bytes = Convert.FromBase64String(text.Trim());
            return bytes.Length == KeySize ? bytes : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
