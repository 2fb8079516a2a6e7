using System.Diagnostics.CodeAnalysis;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// One save document on its way to disk, taken as a snapshot, with everything its write needs: the encryption service
/// and the disk sync are taken from the container on the main thread, so the writer's thread never reaches the
/// container or game state. The snapshot belongs to the job once handed over: nothing else may change it until the
/// job's result is taken. The write's log lines are kept in <see cref="Lines"/> for the main thread, which logs them
/// when it takes the result.
/// </summary>
public sealed class SaveWriteJob
{
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public SaveWriteJob(long sequence, string name, string path, SaveSnapshot snapshot, bool encrypt, bool withBackup, IEncryption encryption, IFileSync sync,
        double handedOverAt = 0)
    {
        Reuse(sequence, name, path, snapshot, encrypt, withBackup, encryption, sync, handedOverAt);
    }

    // A spare job, made ahead for the saves to come; it holds no document until it is reused for one.
    internal SaveWriteJob() : this(0, "", "", NoDocument, false, false, NoEncryption, PlatformFileSync.Instance)
    {
    }

    private static readonly SaveSnapshot NoDocument = new();
    private static readonly IEncryption NoEncryption = new DummyEncryption();

    /// <summary>
    /// Makes a job whose result was taken the next document's, so the game state's saves reuse their jobs instead of
    /// making one each; its log lines start empty again.
    /// </summary>
    [MemberNotNull(nameof(Name), nameof(Path), nameof(Snapshot), nameof(Encryption), nameof(Sync))]
    internal void Reuse(long sequence, string name, string path, SaveSnapshot snapshot, bool encrypt, bool withBackup, IEncryption encryption, IFileSync sync,
        double handedOverAt)
    {
        Sequence = sequence;
        Name = name;
        Path = path;
        Snapshot = snapshot;
        Encrypt = encrypt;
        WithBackup = withBackup;
        Encryption = encryption;
        Sync = sync;
        HandedOverAt = handedOverAt;
        lines.Clear();
    }

    /// <summary>Counts the documents handed over; a later document has a greater number.</summary>
    public long Sequence { get; private set; }

    /// <summary>The game's real time when it was handed over; a failed write's retry is counted from it.</summary>
    public double HandedOverAt { get; private set; }

    /// <summary>The file's name ("save.xml"), for messages.</summary>
    public string Name { get; private set; }

    /// <summary>The file's full path.</summary>
    public string Path { get; private set; }

    /// <summary>The document to write, as the game state took it.</summary>
    public SaveSnapshot Snapshot { get; private set; }

    /// <summary>True when the file is written encrypted.</summary>
    public bool Encrypt { get; private set; }

    /// <summary>True when the replaced file is kept as the backup.</summary>
    public bool WithBackup { get; private set; }

    /// <summary>The encryption service, taken from the container when the job was made.</summary>
    public IEncryption Encryption { get; private set; }

    /// <summary>The disk sync, taken from the container when the job was made.</summary>
    public IFileSync Sync { get; private set; }

    /// <summary>The write's log lines in order; complete once its result has been handed back.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    /// <summary>
    /// The whole durable write (build the document, serialise, encrypt, write "name.tmp", force it to disk, replace),
    /// on the writer's thread; throws on failure, leaving the files as <see cref="SaveFileStore.Write"/> does.
    /// </summary>
    public void Run()
    {
        var store = new SaveFileStore(() => Encryption, Sync, (level, text) => lines.Add((level, text)));
        store.Write(Path, XmlUtils.DocumentText(Snapshot.ToDocument(), Encrypt), Encrypt, WithBackup);
    }
}
