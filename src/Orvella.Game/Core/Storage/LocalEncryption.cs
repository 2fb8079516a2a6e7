using System.Security.Cryptography;
using System.Text;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// Authenticated encryption of the save (AES-GCM) with a per-installation key. The key comes from the environment
/// variable "ORVELLA_SAVE_KEY" (Base64 of 32 bytes) or from the key file "save.key" in the data folder, made on first
/// use owner-only from its first byte, written durably and kept twice ("save.key" and "save.key.bac"): a damaged
/// file is restored from the other. While a key file exists that cannot be read, no new key is made, since it would
/// never open the save again; every use then fails with a <see cref="SaveKeyException"/>. The key is never logged.
/// Stored form: "OV2:" + Base64(check | nonce | tag | cipher text), where the check is the key's own check value (a
/// keyed hash of a fixed text, which tells nothing of the key): AES-GCM alone cannot tell a damaged file from one
/// written with another key, the check can, and a text whose check is not this key's throws a
/// <see cref="SaveKeyMismatchException"/>. The older form "OV1:" + Base64(nonce | tag | cipher text) still reads.
/// Decrypt throws on any text it did not produce, which lets plain and Base64 saves fall through to their readers.
/// </summary>
public sealed class LocalEncryption : IEncryption
{
    /// <summary>Environment variable that overrides the key file.</summary>
    public const string KeyVariable = "ORVELLA_SAVE_KEY";

    /// <summary>Key file name in the data folder.</summary>
    public const string KeyFileName = "save.key";

    /// <summary>The second copy of the key file.</summary>
    public const string KeyCopyName = KeyFileName + ".bac";

    private const string Prefix = "OV1:";
    private const string CheckedPrefix = "OV2:";
    private const int CheckSize = 8;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;

    private readonly IFileSync sync;
    // The background save writer encrypts while the main thread may decrypt or protect the account's password, each
    // through an instance of its own: one gate for them all, so the key is found or made once, by one of them, and
    // never two fresh keys written over each other (the save would then be sealed with a key no file holds).
    private static readonly object KeyGate = new();
    private byte[]? key;
    private string? keyFailure;
    private string? keyFolder;

    public LocalEncryption() : this(PlatformFileSync.Instance)
    {
    }

    public LocalEncryption(IFileSync sync)
    {
        this.sync = sync;
    }

    public string Encrypt(string value)
    {
        var plain = Encoding.UTF8.GetBytes(value);
        var key = Key();
        var blob = new byte[CheckSize + NonceSize + TagSize + plain.Length];
        KeyCheck(key).CopyTo(blob, 0);
        var nonce = blob.AsSpan(CheckSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plain, blob.AsSpan(CheckSize + NonceSize + TagSize), blob.AsSpan(CheckSize + NonceSize, TagSize));
        }
        return CheckedPrefix + Convert.ToBase64String(blob);
    }

    public string Decrypt(string value)
    {
        var checkedForm = value != null && value.StartsWith(CheckedPrefix, StringComparison.Ordinal);
        if (value == null || (!checkedForm && !value.StartsWith(Prefix, StringComparison.Ordinal)))
            throw new CryptographicException("not an encrypted save");
        var blob = Convert.FromBase64String(value[Prefix.Length..].Trim());
        var check = checkedForm ? CheckSize : 0;
        if (blob.Length < check + NonceSize + TagSize) throw new CryptographicException("encrypted save is too short");
        var key = Key();
        if (checkedForm && !CryptographicOperations.FixedTimeEquals(blob.AsSpan(0, CheckSize), KeyCheck(key)))
            throw new SaveKeyMismatchException("the save was encrypted with another key than this installation's");
        var plain = new byte[blob.Length - check - NonceSize - TagSize];
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Decrypt(blob.AsSpan(check, NonceSize), blob.AsSpan(check + NonceSize + TagSize), blob.AsSpan(check + NonceSize, TagSize), plain);
        }
        return Encoding.UTF8.GetString(plain);
    }

    private static readonly byte[] CheckText = Encoding.ASCII.GetBytes("orvella save key check");

    // A keyed hash of a fixed text: equal for one key, different for another, and no help in finding the key.
    private static byte[] KeyCheck(byte[] key) => HMACSHA256.HashData(key, CheckText).AsSpan(0, CheckSize).ToArray();

    private byte[] Key()
    {
        lock (KeyGate) return KeyLocked();
    }

    private byte[] KeyLocked()
    {
        var folder = Application.PersistentDataPath;
        if (keyFolder != folder)
        {
            keyFolder = folder;
            key = null;
            keyFailure = null;
        }
        if (key != null) return key;
        // The failure is logged once and repeated to every caller, so a session without its key never makes one.
        if (keyFailure != null) throw new SaveKeyException(keyFailure);
        try
        {
            return key = FindOrMakeKey(folder);
        }
        catch (SaveKeyException e)
        {
            keyFailure = e.Message;
            Log.Error("LocalEncryption: {0}", e.Message);
            throw;
        }
    }

    private byte[] FindOrMakeKey(string folder)
    {
        var fromEnv = Environment.GetEnvironmentVariable(KeyVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return ParseKey(fromEnv) ?? throw new SaveKeyException(KeyVariable + " must hold " + KeySize + " bytes in Base64");
        }
        var path = Path.Combine(folder, KeyFileName);
        var copyPath = Path.Combine(folder, KeyCopyName);
        var main = ReadKeyFile(path);
        var copy = ReadKeyFile(copyPath);
        if (main.Key != null)
        {
            if (copy.Key == null || !copy.Key.AsSpan().SequenceEqual(main.Key))
            {
                if (copy.Problem != null) UnreadableFiles.KeepCopy(copyPath, copy.Bytes ?? Array.Empty<byte>(), "the save key's copy " + copy.Problem);
                TryWriteKeyFile(copyPath, main.Key);
            }
            return main.Key;
        }
        if (copy.Key != null)
        {
            if (main.Problem != null)
            {
                UnreadableFiles.KeepCopy(path, main.Bytes ?? Array.Empty<byte>(), "the save key " + main.Problem);
                Log.Warning("LocalEncryption: the save key file {0}; it is restored from its copy", main.Problem);
            }
            TryWriteKeyFile(path, copy.Key);
            return copy.Key;
        }
        if (main.Exists || copy.Exists)
        {
            if (main.Problem != null && main.Bytes != null) UnreadableFiles.KeepCopy(path, main.Bytes, "the save key " + main.Problem);
            if (copy.Problem != null && copy.Bytes != null) UnreadableFiles.KeepCopy(copyPath, copy.Bytes, "the save key's copy " + copy.Problem);
            throw new SaveKeyException("the save key file " + (main.Problem ?? "is missing") + " and its copy " + (copy.Problem ?? "is missing")
                + "; no new key is made, so the save is left as it is");
        }
        var fresh = RandomNumberGenerator.GetBytes(KeySize);
        // The key must be on disk, twice, before anything is encrypted with it.
        WriteKeyFile(path, fresh);
        WriteKeyFile(copyPath, fresh);
        return fresh;
    }

    private void TryWriteKeyFile(string path, byte[] value)
    {
        try
        {
            WriteKeyFile(path, value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The other copy still holds the key; the next start tries again.
            Log.Error("LocalEncryption: could not write '{0}': {1}", Path.GetFileName(path), e.Message);
        }
    }

    private void WriteKeyFile(string path, byte[] value)
    {
        try
        {
            DurableFile.Write(path, Encoding.ASCII.GetBytes(Convert.ToBase64String(value)), sync, DurableFile.OwnerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveKeyException("the save key could not be written (" + e.Message + ")");
        }
    }

    private static KeyFile ReadKeyFile(string path)
    {
        if (!File.Exists(path)) return new KeyFile(false, null, null, null);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new KeyFile(true, null, null, "could not be read (" + e.Message + ")");
        }
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute)) != 0)
            return new KeyFile(true, bytes, null, "can be read or changed by other users, so it is refused");
        var parsed = ParseKey(Encoding.ASCII.GetString(bytes));
        return parsed == null ? new KeyFile(true, bytes, null, "is damaged") : new KeyFile(true, bytes, parsed, null);
    }

    private static byte[]? ParseKey(string text)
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

    private sealed record KeyFile(bool Exists, byte[]? Bytes, byte[]? Key, string? Problem);
}
