/*
 * Runs each writer of a private file with a probe in place of the real disk sync, then checks what
 * the probe saw and what is left on disk. Files() pairs six file names with a new and an existing
 * folder, and Make turns a name into the call that writes it. A new kind of private file needs an
 * entry in both, as an unknown name falls to the save branch. The checks read Unix file modes, so
 * they need a Unix system.
 */
using GoogleServices;
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;

namespace Orvella.Game.Tests.Reliability;

/// <summary>
/// Every key, token, ledger and save file of the game is owner-only from its first byte (never made with the default
/// mode and narrowed later) and reaches the disk like the save: a temporary file forced to disk, then the folder.
/// </summary>
public sealed class PrivateFilesTests : GameStateTestBase
{
    private const UnixFileMode OpenToOthers = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private static readonly StoreReceiptSigner Signer = new(Enumerable.Repeat((byte)3, 32).ToArray());

    public static TheoryData<string, bool> Files()
    {
        var data = new TheoryData<string, bool>();
        foreach (var file in new[] { "store.key", "store-pending.json", "store-granted.json", "social.key", "TokenResponse-user", "save.xml" })
        {
            data.Add(file, false);
            data.Add(file, true);
        }
        return data;
    }

    private void Make(string file, string folder, IFileSync probe)
    {
        switch (file)
        {
            case "store.key":
                StoreReceiptKey.Resolve(null, folder, probe);
                break;
            case "store-pending.json":
                // The deferred outcome leaves the purchase unanswered, which is what puts it in
                // the pending file. The step after Start lets the store become ready before the
                // purchase, and the two frames after it let the purchase be recorded.
                var store = new FakeStore(new FakeStoreSettings { Outcome = FakeStoreOutcome.Defer, ReadyDelayMs = 0, AnswerDelayMs = 0 }, Signer, folder,
                    "[{\"id\": \"a\", \"price\": 1, \"isoCurrencyCode\": \"USD\"}]", probe);
                store.Start();
                Host.Step();
                store.InitiatePurchase("a");
                Host.StepFrames(2);
                break;
            case "store-granted.json":
                new PurchaseLedger(folder, probe).TryAdd("tx-1");
                break;
            case "social.key":
                PrivateKeyFile.ReadOrCreate(Path.Combine(folder, file), probe);
                break;
            case "TokenResponse-user":
                new OAuthTokenStore(folder, probe).Save(new OAuthCredential("access", "refresh", DateTime.UtcNow, "scope"));
                break;
            default:
                // The save goes only into the data folder, which the game makes at start.
                Directory.CreateDirectory(folder);
                // The encryption is passed as a method, so it is looked up in the project context
                // when the store asks for it and not when the store is built.
                new SaveFileStore(XmlUtilsEncryption, probe).Write(Path.Combine(folder, file), "<root version=\"17\"/>", true, true);
                break;
        }
    }

    private static IEncryption XmlUtilsEncryption() => ProjectContext.Current!.Resolve<IEncryption>();

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileIsOwnerOnlyFromItsFirstByteInANewOrAnExistingFolder(string file, bool existingFolder)
    {
        var folder = Path.Combine(DataDir, "private-" + file);
        // The existing folder lets others list and enter it, so the file's own mode has to keep
        // them out.
        if (existingFolder) Directory.CreateDirectory(folder, OpenToOthers);
        var probe = new ModeProbe();

        Make(file, folder, probe);

        var path = Path.Combine(folder, file);
        // The probe notes syncs in order, and an entry without a mode is a folder. Finding the
        // temporary file first and a folder after it proves the order: contents to disk, then the
        // rename made durable. FindIndex gives -1 when the temporary file was never synced.
        var made = probe.Seen.FindIndex(s => s.Name == file + ".tmp");
        Assert.True(made >= 0, file + " was not forced to disk through a temporary file: " + string.Join(", ", probe.Seen));
        Assert.All(probe.Seen.Where(s => s.Mode != null), s => Assert.Equal(DurableFile.OwnerOnly, s.Mode));
        Assert.Contains(probe.Seen.Skip(made + 1), s => s.Mode == null);
        Assert.Equal(DurableFile.OwnerOnly, File.GetUnixFileMode(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AReceiptKeyAnOlderBuildLeftOpenStaysTheKeyAndIsClosedToOthers()
    {
        var path = Path.Combine(DataDir, StoreReceiptKey.KeyFileName);
        var key = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
        File.WriteAllText(path, Convert.ToBase64String(key));
        // Readable by group and others before the call; Resolve must narrow the mode without
        // making a new key.
        File.SetUnixFileMode(path, DurableFile.OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal(key, StoreReceiptKey.Resolve(null, DataDir, new ModeProbe()));
        Assert.Equal(DurableFile.OwnerOnly, File.GetUnixFileMode(path));
    }

    [Fact]
    public void ADamagedReceiptKeyIsKeptAsideBeforeANewOneReplacesIt()
    {
        var path = Path.Combine(DataDir, StoreReceiptKey.KeyFileName);
        File.WriteAllText(path, "damaged");

        var key = StoreReceiptKey.Resolve(null, DataDir, new ModeProbe());

        Assert.Equal(32, key.Length);
        // Single also proves that the damaged text was set aside just once.
        Assert.Equal("damaged", File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, "store.key.unreadable-*"))));
    }
}
