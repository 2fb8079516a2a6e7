using System.Security.Cryptography;
using System.Text;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// Authenticated encryption of the save (AES-GCM) with a per-installation key. The key comes from the environment
/// variable "ORVELLA_SAVE_KEY" (Base64 of 32 bytes) or from the key file "save.key" in the data folder, made on first
/// use with owner-only permissions. The key is never logged. Stored form: "OV1:" + Base64(nonce | tag | cipher text).
/// Decrypt throws on any text it did not produce, which lets plain and Base64 saves fall through to their readers.
/// </summary>
public sealed class LocalEncryption : IEncryption
{
    /// <summary>Environment variable that overrides the key file.</summary>
    public const string KeyVariable = "ORVELLA_SAVE_KEY";

    /// <summary>Key file name in the data folder.</summary>
    public const string KeyFileName = "save.key";

    private const string Prefix = "OV1:";
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private byte[]? key;
    private string? keyFolder;

    public string Encrypt(string value)
    {
        var plain = Encoding.UTF8.GetBytes(value);
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var cipher = new byte[plain.Length];
        var tag = new byte[TagSize];
        using (var aes = new AesGcm(Key(), TagSize)) aes.Encrypt(nonce, plain, cipher, tag);
        var blob = new byte[NonceSize + TagSize + cipher.Length];
        nonce.CopyTo(blob, 0);
        tag.CopyTo(blob, NonceSize);
        cipher.CopyTo(blob, NonceSize + TagSize);
        return Prefix + Convert.ToBase64String(blob);
    }

    public string Decrypt(string value)
    {
        if (value == null || !value.StartsWith(Prefix, StringComparison.Ordinal))
            throw new CryptographicException("not an encrypted save");
        var blob = Convert.FromBase64String(value[Prefix.Length..].Trim());
        if (blob.Length < NonceSize + TagSize) throw new CryptographicException("encrypted save is too short");
        var plain = new byte[blob.Length - NonceSize - TagSize];
        using (var aes = new AesGcm(Key(), TagSize))
        {
            aes.Decrypt(blob.AsSpan(0, NonceSize), blob.AsSpan(NonceSize + TagSize), blob.AsSpan(NonceSize, TagSize), plain);
        }
        return Encoding.UTF8.GetString(plain);
    }

    private byte[] Key()
    {
        var folder = Application.PersistentDataPath;
        if (key != null && keyFolder == folder) return key;
        keyFolder = folder;
        var fromEnv = Environment.GetEnvironmentVariable(KeyVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            var bytes = Convert.FromBase64String(fromEnv.Trim());
            if (bytes.Length != 32) throw new CryptographicException(KeyVariable + " must hold 32 bytes in Base64");
            return key = bytes;
        }
        var path = Path.Combine(folder, KeyFileName);
        if (File.Exists(path))
        {
            var stored = Convert.FromBase64String(File.ReadAllText(path).Trim());
            if (stored.Length == 32) return key = stored;
            throw new CryptographicException("the save key file is damaged");
        }
        var fresh = RandomNumberGenerator.GetBytes(32);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(tmp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            var text = Encoding.ASCII.GetBytes(Convert.ToBase64String(fresh));
            fs.Write(text);
            fs.Flush(true);
        }
        File.Move(tmp, path, false);
        return key = fresh;
    }
}
