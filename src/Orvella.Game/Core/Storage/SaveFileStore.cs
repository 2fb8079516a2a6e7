using System.Buffers;
using System.Text;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// The save files on disk. <see cref="Write"/> is the whole write as one unit (encrypt, write "name.tmp", force it to
/// disk, replace the current file keeping it as "name.bac", force the folder): it returns once the new file is
/// durable and throws otherwise, with the current file untouched whenever the failure came before the replace.
/// <see cref="Read"/> reads one file and says what it held, so callers can tell a damaged file from one that could
/// not be read or a key that does not open it.
/// </summary>
public sealed class SaveFileStore
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly Func<IEncryption> encryption;
    private readonly IFileSync sync;
    private readonly Action<LogLevel, string> log;

    public SaveFileStore(Func<IEncryption> encryption, IFileSync sync) : this(encryption, sync, WriteToLog)
    {
    }

    /// <summary>A store whose write messages go to <paramref name="log"/>: the background writer keeps them for the main thread.</summary>
    public SaveFileStore(Func<IEncryption> encryption, IFileSync sync, Action<LogLevel, string> log)
    {
        this.encryption = encryption;
        this.sync = sync;
        this.log = log;
    }

    /// <summary>The store with the container's encryption and disk sync (the platform's fsync unless one is bound).</summary>
    public static SaveFileStore FromContext() => new(XmlUtils.ResolveEncryption, ContextSync());

    /// <summary>The container's disk sync, else the platform's fsync.</summary>
    public static IFileSync ContextSync() => ProjectContext.Current?.TryResolve<IFileSync>() ?? PlatformFileSync.Instance;

    internal static void WriteToLog(LogLevel level, string text) => Log.Write(level, text, "");

    // How long a read that failed (a file held by another process) waits before it tries again.
    private static readonly TimeSpan ReadRetryDelay = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Writes <paramref name="documentText"/> as the file <paramref name="path"/>, encrypted when asked. The current file
    /// becomes the backup only when it reads as a document; one that was read but holds nothing is replaced, and one
    /// that could not be read (or that the key does not open) is kept aside first, so no rotation loses it.
    /// </summary>
    public void Write(string path, string documentText, bool encrypt, bool withBackup)
    {
        var text = documentText;
        if (encrypt)
        {
            log(LogLevel.Info, "Saving encrypted save...");
            text = encryption().Encrypt(documentText);
            // An empty result would read back as no document and silently drop the save.
            if (string.IsNullOrEmpty(text)) throw new InvalidOperationException("encryption returned no text");
        }
        var tmp = path + ".tmp";
        var bytes = Utf8NoBom.GetBytes(text);
        // Owner-only from its first byte: it holds the player's ids and purchases, even when it is not encrypted.
        DurableFile.WriteTemporary(tmp, bytes, sync, DurableFile.OwnerOnly);
        if (encrypt) log(LogLevel.Info, "SUCCESS: Encrypted save is finished");
        try
        {
            ReplaceWith(tmp, path, withBackup);
        }
        catch
        {
            DurableFile.TryDelete(tmp);
            throw;
        }
        LastWritten.Remember(path, bytes);
        sync.SyncFolder(DurableFile.FolderOf(path));
    }

    /// <summary>Reads and decodes one file; a read that fails is tried <paramref name="attempts"/> times in all.</summary>
    public SaveFileRead Read(string path, bool tryToDecode, int attempts = 1)
    {
        string text;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                text = File.ReadAllText(path);
                break;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return new SaveFileRead(path, SaveFileStatus.Missing, null, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt >= attempts) return new SaveFileRead(path, SaveFileStatus.ReadError, null, e.Message);
                Thread.Sleep(ReadRetryDelay);
            }
        }
        var doc = XmlUtils.DecodeText(text, tryToDecode, out var failure);
        if (doc != null) return new SaveFileRead(path, SaveFileStatus.Parsed, doc, null);
        var status = failure switch
        {
            SaveDecodeFailure.KeyUnavailable => SaveFileStatus.KeyUnavailable,
            SaveDecodeFailure.NotDecrypted => SaveFileStatus.NotDecrypted,
            SaveDecodeFailure.OtherKey => SaveFileStatus.OtherKey,
            _ => SaveFileStatus.NotParsed,
        };
        return new SaveFileRead(path, status, null, null);
    }

    /// <summary>Copies the backup over the file durably, byte for byte; throws on failure, the file then as it was.</summary>
    public void RestoreFromBackup(string path) => DurableFile.Write(path, File.ReadAllBytes(path + ".bac"), sync, DurableFile.OwnerOnly);

    private void ReplaceWith(string tmp, string path, bool withBackup)
    {
        // Whatever happens from here, the file may no longer hold the bytes last remembered for it.
        var current = LastWritten.Forget(path);
        if (!File.Exists(path))
        {
            File.Move(tmp, path, false);
            return;
        }
        switch (CheckCurrent(path, current))
        {
            case SaveFileStatus.Parsed when withBackup:
                File.Replace(tmp, path, path + ".bac", true);
                break;
            case SaveFileStatus.Parsed or SaveFileStatus.NotParsed:
                File.Move(tmp, path, true);
                break;
            case SaveFileStatus.OtherKey:
                // Another installation's intact save: kept under a name that the loader looks at when its key is back.
                if (UnreadableFiles.MoveAside(path, "the current save was written with another key", log, UnreadableFiles.OtherKeyLabel) == null)
                    throw new IOException("the current save could not be read nor kept aside");
                File.Move(tmp, path, false);
                break;
            default:
                // Its content is unknown: it may be the newest save, so it leaves by a rename, never by an overwrite.
                if (UnreadableFiles.MoveAside(path, "the current save could not be read before a write", log) == null)
                    throw new IOException("the current save could not be read nor kept aside");
                File.Move(tmp, path, false);
                break;
        }
    }

    // The backup check must not flood the log with the read's messages on every write. A file that holds, byte for
    // byte, what this process last wrote there is the document that write made, so it is not decrypted and parsed again
    // (that was most of a write's work); any other content, a file changed or replaced from outside, is checked whole.
    private SaveFileStatus CheckCurrent(string path, byte[]? lastWritten)
    {
        string text;
        try
        {
            if (lastWritten != null && HoldsExactly(path, lastWritten)) return SaveFileStatus.Parsed;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveFileStatus.ReadError;
        }
        return XmlUtils.DecodeTextQuietly(text, encryption, out var failure) != null ? SaveFileStatus.Parsed : failure switch
        {
            SaveDecodeFailure.None => SaveFileStatus.NotParsed,
            SaveDecodeFailure.OtherKey => SaveFileStatus.OtherKey,
            _ => SaveFileStatus.NotDecrypted,
        };
    }

    private static bool HoldsExactly(string path, byte[] expected)
    {
        using var file = File.OpenHandle(path);
        if (RandomAccess.GetLength(file) != expected.Length) return false;
        var buffer = ArrayPool<byte>.Shared.Rent(expected.Length);
        try
        {
            var read = 0;
            while (read < expected.Length)
            {
                var n = RandomAccess.Read(file, buffer.AsSpan(read, expected.Length - read), read);
                if (n == 0) return false;
                read += n;
            }
            return buffer.AsSpan(0, read).SequenceEqual(expected);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // The bytes each save file was last given by a write of this process, one file at a time: the save writer's thread
    // and the main thread (which writes only once the writer is idle) both write through stores of their own.
    private static class LastWritten
    {
        private static readonly object Gate = new();
        private static readonly Dictionary<string, byte[]> Bytes = new(StringComparer.Ordinal);

        public static void Remember(string path, byte[] bytes)
        {
            lock (Gate) Bytes[path] = bytes;
        }

        public static byte[]? Forget(string path)
        {
            lock (Gate) return Bytes.Remove(path, out var bytes) ? bytes : null;
        }
    }
}
