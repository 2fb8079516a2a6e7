/*
 * Puts the save and its .bac backup into a bad state, lets the game load or write, and compares
 * the files left on disk. Most of the setup rests on rotation: a write moves the former main file
 * to the backup, so two writes leave the older document in .bac. The coin count in a document
 * tells which one was loaded. Some tests go through GameState and its frames, others call the save
 * functions directly to see a single write.
 */
using System.Xml;
using Microsoft.Extensions.DependencyInjection;
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.Core.Storage;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Reliability;

/// <summary>The ways a save or its backup used to be lost, replayed: each must leave every good document on disk.</summary>
public class SaveReliabilityTests : GameStateTestBase
{
    private static string Saved(int coins) =>
        "<root version=\"17\"><compensations active=\"true\"><compensation name=\"coins\" value=\"" + coins + "\"/></compensations></root>";

    private static string Encrypted(string xml) => ProjectContext.Current!.Resolve<IEncryption>().Encrypt(xml);

    private string[] Aside(string file) => Directory.GetFiles(DataDir, file + ".unreadable-*");

    // Each write lands before the next frame, so none is passed over for a newer one still waiting.
    private void WriteFrames(GameState state, int writes)
    {
        for (var i = 0; i < writes; i++)
        {
            state.Save();
            Host.Step();
            state.FlushWrites();
        }
    }

    /// <summary>
    /// All three are well-formed XML, so a parse check alone would accept them. The first has a
    /// version that fails to migrate; in the other two the root belongs to a namespace, so a plain
    /// "root/..." path does not find it.
    /// </summary>
    public static TheoryData<string, string> MainFilesThatParseButDoNotLoad => new()
    {
        { "fails migration", "<root version=\"0\"><purchases/></root>" },
        { "namespaced root", "<root xmlns=\"urn:other\" version=\"17\"><compensations/></root>" },
        { "prefixed root", "<p:root xmlns:p=\"urn:other\" version=\"17\"/>" },
    };

    [Theory]
    [MemberData(nameof(MainFilesThatParseButDoNotLoad))]
    public void MainThatParsesButDoesNotLoadFallsBackToTheBackupAndIsKeptAside(string why, string main)
    {
        WriteSaveDocument(Saved(7));
        // The second write pushes 7 into the backup, so after the main file is replaced below, 7
        // is the value a fallback must give.
        WriteSaveDocument(Saved(8));
        var backup = File.ReadAllText(SavePath + ".bac");
        File.WriteAllText(SavePath, Encrypted(main));
        var state = GameState.TryCreate();
        Assert.Equal(7, LoadedCompensation("coins"));
        Assert.Single(Aside("save.xml"));
        Assert.Equal(Encrypted(main).Length, File.ReadAllText(Aside("save.xml")[0]).Length);
        // Two writes are needed to reach the backup: the bad main file has been moved away, so the
        // first write has nothing to rotate and the second rotates the first one's result.
        WriteFrames(state, 2);
        // Two writes later the good backup's state is still the player's: in the main file and its backup.
        Assert.Equal("7", (XmlUtils.LoadXmlDocumentFromSave("save.xml", true)?.SelectSingleNode("root/compensations/compensation") as XmlElement)?.GetAttribute("value"));
        Assert.NotEqual(backup, File.ReadAllText(SavePath + ".bac"));
        // The text only labels the case; this is its one use.
        Assert.True(why.Length > 0);
    }

    [Fact]
    public void DamagedBackupWithoutAMainFileIsKeptAside()
    {
        File.WriteAllText(SavePath + ".bac", "damaged beyond reading");
        var state = GameState.TryCreate();
        Assert.Equal("damaged beyond reading", File.ReadAllText(Assert.Single(Aside("save.xml.bac"))));
        // These writes refill the .bac name through rotation, so the damaged bytes survive only if
        // they were moved to a name of their own.
        WriteFrames(state, 2);
        Assert.Equal("damaged beyond reading", File.ReadAllText(Assert.Single(Aside("save.xml.bac"))));
    }

    [Fact]
    public void MainHeldByAnotherProcessDuringTheLoadIsNeverLost()
    {
        WriteSaveDocument(Saved(1));
        WriteSaveDocument(Saved(2));
        var newest = File.ReadAllBytes(SavePath);
        GameState state;
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            state = GameState.TryCreate();
        }
        // The file is free again by now, yet the state must remember that it never read it; an
        // ordinary write here would rotate or replace the newest progress.
        WriteFrames(state, 3);
        // Still in place, byte for byte: the session's writes went beside it, and it is tried again.
        Assert.Equal(newest, File.ReadAllBytes(SavePath));
        Assert.True(Logged("it is left in place and tried again while the backup is played"));
    }

    [Fact]
    public void WriteOverAMainFileThatCannotBeReadKeepsItInsteadOfRotatingOverTheBackup()
    {
        Assert.True(XmlUtils.SaveXmlDocument(Doc(1), "save.xml", true, true));
        Assert.True(XmlUtils.SaveXmlDocument(Doc(2), "save.xml", true, true));
        var main = File.ReadAllBytes(SavePath);
        var backup = File.ReadAllBytes(SavePath + ".bac");
        // At this point the main file holds 2 and the backup 1. The held file cannot be checked,
        // so the write must set it aside; rotating it would trade a known good backup for an
        // unknown file.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.True(XmlUtils.SaveXmlDocument(Doc(3), "save.xml", true, true));
        }
        Assert.Equal(backup, File.ReadAllBytes(SavePath + ".bac"));
        Assert.Equal(main, File.ReadAllBytes(Assert.Single(Aside("save.xml"))));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void FailedFsyncFailsTheWriteAndLeavesTheMainFile(bool failFiles, bool failFolders)
    {
        Assert.True(XmlUtils.SaveXmlDocument(Doc(1), "save.xml", true, true));
        var before = File.ReadAllBytes(SavePath);
        var store = new SaveFileStore(() => ProjectContext.Current!.Resolve<IEncryption>(), new FailingFileSync { FailFiles = failFiles, FailFolders = failFolders });
        var e = Assert.Throws<IOException>(() => store.Write(SavePath, Doc(2).OuterXml, true, true));
        Assert.Contains("errno", e.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(SavePath + ".tmp"));
        // The bytes are compared only for a failed file sync, where the new contents never get
        // past the temporary file. The folder sync belongs to a later step.
        if (failFiles) Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void FailedFsyncKeepsTheGameStateDirtyUntilTheDiskRecovers()
    {
        var state = GameState.TryCreate();
        Host.Step();
        // Lands the first save now, so the bytes read below are settled and a later change could
        // come only from the failing write.
        state.FlushWrites();
        var game = ProjectContext.Current!;
        var disk = new FailingFileSync { FailFiles = true };
        var services = new ServiceCollection();
        services.AddSingleton(game.Resolve<IEncryption>());
        services.AddSingleton<IFileSync>(disk);
        // Swaps in a container with the same encryption and a failing disk, so the write breaks at
        // the sync and nowhere else. The real container is kept in a local and put back below.
        ProjectContext.Current = new ProjectContext(services.BuildServiceProvider());
        var before = File.ReadAllBytes(SavePath);
        state.Save();
        Host.Step();
        state.FlushWrites();
        Assert.True(state.IsDirty);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("SaveXmlDocument exception: Name (save.xml), Encrypt (True), Exception (fsync failed", StringComparison.Ordinal));
        ProjectContext.Current = game;
        // Save() is not called again: the dirty state must retry by itself within these frames
        // once the disk works.
        Host.StepFrames(70);
        state.FlushWrites();
        Assert.False(state.IsDirty);
    }

    private static XmlDocument Doc(int coins)
    {
        var d = new XmlDocument();
        d.LoadXml(Saved(coins));
        return d;
    }
}
