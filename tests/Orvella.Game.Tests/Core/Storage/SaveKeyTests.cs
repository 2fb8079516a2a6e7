/*
 * Checks how the save key is kept: in two files only the owner can read, each restored from the
 * other, and never replaced by a new key when both are damaged, since that would make the existing
 * save unreadable. Most tests write a save, disturb the key files or the key variable, call
 * Restart so the key is read again, and then create the state. Either the saved compensation
 * loads, or the files must be byte for byte as they were.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Storage;

public class SaveKeyTests : GameStateTestBase
{
    private string KeyPath => Path.Combine(DataDir, LocalEncryption.KeyFileName);

    private string CopyPath => Path.Combine(DataDir, LocalEncryption.KeyCopyName);

    /// <summary>
    /// The 999 coins are the marker: reading them back shows that this document was decrypted with
    /// the right key.
    /// </summary>
    private const string Saved = "<root version=\"17\"><compensations active=\"true\"><compensation name=\"coins\" value=\"999\"/></compensations></root>";

    /// <summary>A new process: a fresh container, so the key is read from disk again.</summary>
    private void Restart()
    {
        // The statics go first, so the installation below does not meet state left by the earlier
        // one.
        ResetStatics();
        ProjectInstaller.Install();
    }

    [Fact]
    public void KeyIsWrittenTwiceOwnerOnly()
    {
        // Encrypting the document is what makes the key, so both key files exist from here on.
        WriteSaveDocument(Saved);
        Assert.Equal(File.ReadAllText(KeyPath), File.ReadAllText(CopyPath));
        Assert.Equal(DurableFile.OwnerOnly, File.GetUnixFileMode(KeyPath));
        Assert.Equal(DurableFile.OwnerOnly, File.GetUnixFileMode(CopyPath));
        Assert.False(File.Exists(KeyPath + ".tmp"));
    }

    [Fact]
    public void KeyFilesAreOwnerOnlyFromTheirFirstByte()
    {
        var probe = new ModeProbe();
        new LocalEncryption(probe).Encrypt("x");
        // Keeps the entries that carry a mode: the two temporary files, the key before its copy.
        // Looking only at the finished files would miss one that was created open and narrowed
        // later.
        var files = probe.Seen.Where(s => s.Mode != null).ToList();
        Assert.Equal(new[] { "save.key.tmp", "save.key.bac.tmp" }, files.Select(s => s.Name));
        Assert.All(files, s => Assert.Equal(DurableFile.OwnerOnly, s.Mode));
    }

    [Fact]
    public void TwoInstancesFindingNoKeyAtOnceMakeOneKeyBetweenThem()
    {
        // The save writer's thread and the main thread (the account password) each come with an instance of their own.
        var encryptions = Enumerable.Range(0, 8).Select(_ => new LocalEncryption()).ToArray();
        // Holds all eight until each is ready, so they look for the key together. The parallel
        // loop needs the same degree: with fewer running at once the barrier would never fill.
        using var start = new Barrier(encryptions.Length);
        var sealedTexts = new string[encryptions.Length];
        Parallel.For(0, encryptions.Length, new ParallelOptions { MaxDegreeOfParallelism = encryptions.Length }, i =>
        {
            start.SignalAndWait();
            sealedTexts[i] = encryptions[i].Encrypt("text " + i);
        });
        // One more instance, which knows only the key on disk. A text sealed with any other key
        // would fail to decrypt here.
        var fromDisk = new LocalEncryption();
        for (var i = 0; i < encryptions.Length; i++) Assert.Equal("text " + i, fromDisk.Decrypt(sealedTexts[i]));
        Assert.Equal(File.ReadAllText(KeyPath), File.ReadAllText(CopyPath));
    }

    [Theory]
    [InlineData("main damaged")]
    [InlineData("main missing")]
    [InlineData("main open to others")]
    [InlineData("copy damaged")]
    public void OneDamagedKeyFileIsRestoredFromTheOtherAndTheSaveStillLoads(string damage)
    {
        WriteSaveDocument(Saved);
        var key = File.ReadAllText(KeyPath);
        switch (damage)
        {
            case "main damaged": File.WriteAllText(KeyPath, "not a key"); break;
            case "main missing": File.Delete(KeyPath); break;
            // The content stays valid; wider rights alone make the file count as damaged, so it is
            // set aside and restored like the others.
            case "main open to others": File.SetUnixFileMode(KeyPath, DurableFile.OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead); break;
            case "copy damaged": File.WriteAllText(CopyPath, "xx"); break;
        }
        Restart();
        GameState.TryCreate();
        Assert.Equal(999, LoadedCompensation("coins"));
        Assert.Equal(key, File.ReadAllText(KeyPath));
        Assert.Equal(key, File.ReadAllText(CopyPath));
        Assert.Equal(DurableFile.OwnerOnly, File.GetUnixFileMode(KeyPath));
        // A missing file leaves nothing to set aside. The pattern covers both the key and its
        // copy.
        if (damage != "main missing") Assert.NotEmpty(Directory.GetFiles(DataDir, "save.key*.unreadable-*"));
    }

    [Fact]
    public void DamagedKeyAndCopyAreNeverReplacedByANewKey()
    {
        WriteSaveDocument(Saved);
        // The second write turns the first into the backup, so there are two files to compare
        // later.
        WriteSaveDocument(Saved);
        File.WriteAllText(KeyPath, "damaged key");
        File.WriteAllText(CopyPath, "damaged copy");
        var save = File.ReadAllBytes(SavePath);
        var backup = File.ReadAllBytes(SavePath + ".bac");
        Restart();
        var state = GameState.TryCreate();
        // Asks for a write and gives it frames and a flush, so the unchanged files below show a
        // refusal and not just a lack of time.
        state.Save();
        Host.StepFrames(3);
        GameApp.FlushSaves();
        Assert.Equal("damaged key", File.ReadAllText(KeyPath));
        Assert.Equal("damaged copy", File.ReadAllText(CopyPath));
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Equal(backup, File.ReadAllBytes(SavePath + ".bac"));
        // One for the key and one for its copy. The damaged files are also still in place, as
        // checked above, so these are copies and not moves.
        Assert.Equal(2, Directory.GetFiles(DataDir, "save.key*.unreadable-*").Length);
        Assert.True(Logged("no new key is made, so the save is left as it is"));
        Assert.True(Logged("GameState: the save key could not be had"));
        // The save itself must not be taken for damaged when only the key is the trouble.
        Assert.Empty(Directory.GetFiles(DataDir, "save.xml*.unreadable-*"));
    }

    [Fact]
    public void AMalformedKeyVariableIsAKeyProblemAndTheSaveStaysAsItIs()
    {
        WriteSaveDocument(Saved);
        WriteSaveDocument(Saved);
        var save = File.ReadAllBytes(SavePath);
        var backup = File.ReadAllBytes(SavePath + ".bac");
        // Set after the saves were made with the key from the file, so it comes into play with the
        // restart below.
        Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, "not base64 at all");
        try
        {
            Restart();
            var state = GameState.TryCreate();
            state.Save();
            Host.StepFrames(3);
            GameApp.FlushSaves();
        }
        finally
        {
            // The variable belongs to the whole process, so it is cleared even when the test
            // fails; the last restart also needs it gone to go back to the key file.
            Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, null);
        }
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Equal(backup, File.ReadAllBytes(SavePath + ".bac"));
        Assert.True(Logged("GameState: the save key could not be had"));
        Assert.Empty(Directory.GetFiles(DataDir, "save.xml*.unreadable-*"));
        Restart();
        GameState.TryCreate();
        Assert.Equal(999, LoadedCompensation("coins"));
    }

    [Fact]
    public void ASaveInTheOlderFormWithoutAKeyCheckStillReads()
    {
        WriteSaveDocument(Saved);
        var key = Convert.FromBase64String(File.ReadAllText(KeyPath));
        var plain = System.Text.Encoding.UTF8.GetBytes(Saved);
        // Laid out as a 12-byte nonce, a 16-byte tag and then the encrypted text, which therefore
        // starts at 28. The file holds this in Base64 after the "OV1:" prefix.
        var blob = new byte[12 + 16 + plain.Length];
        System.Security.Cryptography.RandomNumberGenerator.Fill(blob.AsSpan(0, 12));
        using (var aes = new System.Security.Cryptography.AesGcm(key, 16)) aes.Encrypt(blob.AsSpan(0, 12), plain, blob.AsSpan(28), blob.AsSpan(12, 16));
        File.WriteAllText(SavePath, "OV1:" + Convert.ToBase64String(blob));
        // With no backup to fall back on, the value can only come from the main file in the older
        // form.
        File.Delete(SavePath + ".bac");

        Restart();
        GameState.TryCreate();

        Assert.Equal(999, LoadedCompensation("coins"));
    }

    [Fact]
    public void NewDataFolderIsPrivateToTheOwner()
    {
        // Only the parent is created here. The "data" folder does not exist yet, so its rights are
        // those given when the path is put to use.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("orv-folder").FullName, "data");
        var previous = Application.PersistentDataPath;
        try
        {
            Application.PersistentDataPath = folder;
            Assert.Equal(folder, Application.PersistentDataPath);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        }
        finally
        {
            Application.PersistentDataPath = previous;
            // Removes the temporary parent, and "data" with it, once the path points elsewhere
            // again.
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
    }
}
