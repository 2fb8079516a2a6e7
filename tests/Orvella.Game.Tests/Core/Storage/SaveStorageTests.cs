/*
 * Exercises how XmlUtils writes, backs up and reads back save documents. Tests build small
 * documents with Doc, write them through XmlUtils, then inspect or damage the files at SavePath
 * directly and load again, with the coin number telling which write came back. The order of writes
 * matters: the ".bac" file first appears with the second write and then holds the first one.
 * SavePath, DataDir and the log checks are inherited from GameStateTestBase.
 */
using System.Xml;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Storage;

public class SaveStorageTests : GameStateTestBase
{
    /// <summary>
    /// The value is pasted into the XML unescaped, so it must be valid attribute text. Doc("2")
    /// gives a balance element with coins="2", which makes each write recognisable later.
    /// </summary>
    private static XmlDocument Doc(string value)
    {
        var d = new XmlDocument();
        d.LoadXml("<root version=\"17\"><balance coins=\"" + value + "\"/></root>");
        return d;
    }

    /// <summary>
    /// A null document or a missing balance element gives null, so a failed load shows up as a
    /// failed comparison and not as a NullReferenceException. An element without the attribute
    /// gives an empty string, as GetAttribute does.
    /// </summary>
    private static string? Coins(XmlDocument? d) => (d?.SelectSingleNode("root/balance") as XmlElement)?.GetAttribute("coins");

    [Fact]
    public void FirstWriteLeavesNoBackupAndTheSecondBacksUpTheFirst()
    {
        Assert.True(XmlUtils.SaveXmlDocument(Doc("1"), "save.xml", true, true));
        Assert.False(File.Exists(SavePath + ".bac"));
        // The raw file text is kept, in whatever form it is stored, so the later comparison
        // demands a backup identical to the first file and not just an equal document.
        var first = File.ReadAllText(SavePath);
        Assert.True(XmlUtils.SaveXmlDocument(Doc("2"), "save.xml", true, true));
        Assert.Equal(first, File.ReadAllText(SavePath + ".bac"));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Equal("2", Coins(XmlUtils.LoadXmlDocumentFromSave("save.xml", true)));
    }

    [Fact]
    public void WriteWithoutBackupLeavesTheOldBackupAlone()
    {
        XmlUtils.SaveXmlDocument(Doc("1"), "save.xml", true, true);
        XmlUtils.SaveXmlDocument(Doc("2"), "save.xml", true, true);
        var bac = File.ReadAllText(SavePath + ".bac");
        // Only the last argument differs from the writes above. The backup still holds write 1;
        // had this write taken a backup, write 2 would have replaced it.
        XmlUtils.SaveXmlDocument(Doc("3"), "save.xml", true, false);
        Assert.Equal(bac, File.ReadAllText(SavePath + ".bac"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage that is not a save")]
    public void DamagedSaveReadsTheBackupAndCopiesItBack(string damage)
    {
        XmlUtils.SaveXmlDocument(Doc("1"), "save.xml", true, true);
        XmlUtils.SaveXmlDocument(Doc("2"), "save.xml", true, true);
        // The damage goes straight to the main file, past XmlUtils. The backup holds coins 1 and
        // the main file held coins 2, so reading "1" proves where the data came from.
        File.WriteAllText(SavePath, damage);
        Assert.Equal("1", Coins(XmlUtils.LoadXmlDocumentFromSave("save.xml", true)));
        Assert.True(Logged("LoadXmlDocumentFromSave backup file used: Name (save.xml)"));
        // Loading also repairs: after the fallback the main file is byte for byte the backup, so
        // the next load finds a readable save.
        Assert.Equal(File.ReadAllBytes(SavePath + ".bac"), File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// Each row holds a form name, the file text and a log line that only needs to appear for that
    /// form. The "encrypted" row still carries plain XML here, and the test encrypts it before
    /// writing.
    /// </summary>
    public static TheoryData<string, string, string> Forms => new()
    {
        { "plain", "<root version=\"17\"><balance coins=\"5\"/></root>", "Failed to decode save" },
        { "base64", LangUtils.StringToBase64("<root version=\"17\"><balance coins=\"5\"/></root>"), "Going to fallback..." },
        { "encrypted", "<root version=\"17\"><balance coins=\"5\"/></root>", "SUCCESS! Save data decrypted" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void PlainBase64AndEncryptedSavesAllRead(string form, string text, string expectedLog)
    {
        // Encrypted with the IEncryption that the current project context resolves, so the load is
        // able to decrypt it.
        if (form == "encrypted") text = Engine.ProjectContext.Current!.Resolve<IEncryption>().Encrypt(text);
        File.WriteAllText(SavePath, text);
        Assert.Equal("5", Coins(XmlUtils.LoadXmlDocumentFromSave("save.xml", true)));
        // Decryption is attempted for all three forms, plain text included. The form name is
        // passed as the failure message to show which row broke.
        Assert.True(Logged("Decrypting save data..."), form);
        Assert.True(Logged(expectedLog), form);
    }

    [Fact]
    public void EncryptionFromAnotherKeyIsNotTrusted()
    {
        var other = new LocalEncryption();
        // Encrypt runs while the variable is set, so the text is sealed under a different key from
        // the one the load uses. Environment variables belong to the whole process, so the finally
        // block must clear this one or later tests would pick it up.
        Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, Convert.ToBase64String(new byte[32]));
        try
        {
            File.WriteAllText(SavePath, other.Encrypt("<root version=\"17\"/>"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, null);
        }
        // No backup was written in this test, so there is nothing to fall back on and the load
        // ends in null.
        Assert.Null(XmlUtils.LoadXmlDocumentFromSave("save.xml", true));
    }

    [Fact]
    public void KeyFileIsPrivateToTheOwner()
    {
        XmlUtils.SaveXmlDocument(Doc("1"), "save.xml", true, true);
        // GetUnixFileMode is not supported on Windows, so this test needs a Unix-like system. The
        // comparison below is exact: any group, other or execute bit fails it.
        var mode = File.GetUnixFileMode(Path.Combine(DataDir, LocalEncryption.KeyFileName));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
        // Trim drops surrounding white space such as a final line break, which would otherwise
        // keep the key text from matching inside a log line.
        Assert.DoesNotContain(LogLines, l => l.Text.Contains(File.ReadAllText(Path.Combine(DataDir, LocalEncryption.KeyFileName)).Trim(), StringComparison.Ordinal));
    }

    [Fact]
    public void NoDocumentFailsTheWriteAndChangesNoFile()
    {
        XmlUtils.SaveXmlDocument(Doc("1"), "save.xml", true, true);
        var before = File.ReadAllText(SavePath);
        // A null document is reported as false, not thrown. Backups are switched on for this call,
        // yet no ".bac" file exists afterwards, so the refusal comes before the backup step.
        Assert.False(XmlUtils.SaveXmlDocument(null, "save.xml", true, true));
        Assert.Equal(before, File.ReadAllText(SavePath));
        Assert.False(File.Exists(SavePath + ".bac"));
    }

    [Fact]
    public void BackupIsOnlyTakenFromAReadableSave()
    {
        XmlUtils.SaveXmlDocument(Doc("1"), "save.xml", true, true);
        XmlUtils.SaveXmlDocument(Doc("2"), "save.xml", true, true);
        var goodBackup = File.ReadAllText(SavePath + ".bac");
        // At this point the backup holds write 1. Copying the unreadable main file over it would
        // destroy the last good save, so write 3 must succeed and leave the backup as it was.
        File.WriteAllText(SavePath, "torn");
        Assert.True(XmlUtils.SaveXmlDocument(Doc("3"), "save.xml", true, true));
        Assert.Equal(goodBackup, File.ReadAllText(SavePath + ".bac"));
    }

    [Fact]
    public void ASaveChangedFromOutsideToAsManyBytesIsCheckedWholeBeforeItBecomesTheBackup()
    {
        XmlUtils.SaveXmlDocument(Doc("1"), "save.xml", true, true);
        XmlUtils.SaveXmlDocument(Doc("2"), "save.xml", true, true);
        var goodBackup = File.ReadAllText(SavePath + ".bac");
        // One character of the sealed text changed: as long as what this process wrote, and no longer a save.
        var text = File.ReadAllText(SavePath).ToCharArray();
        var at = text.Length / 2;
        // An 'A' becomes 'B' and anything else becomes 'A', so the character is sure to change
        // while the length stays the same. A check by length alone would therefore miss it.
        text[at] = text[at] == 'A' ? 'B' : 'A';
        File.WriteAllText(SavePath, new string(text));

        Assert.True(XmlUtils.SaveXmlDocument(Doc("3"), "save.xml", true, true));
        Assert.Equal(goodBackup, File.ReadAllText(SavePath + ".bac"));
        Assert.Equal("3", Coins(XmlUtils.LoadXmlDocumentFromSave("save.xml", true)));
        // The altered save is not thrown away: some file directly in the data folder still holds
        // its exact text. The test leaves the name of that file open.
        Assert.Contains(Directory.GetFiles(DataDir), f => File.ReadAllText(f) == new string(text));
    }

    [Theory]
    [InlineData("../save.xml")]
    [InlineData("sub/save.xml")]
    [InlineData("..")]
    [InlineData("")]
    public void DocumentNamesThatLeaveTheDataFolderAreRefused(string name)
    {
        // The two entry points report a bad name differently: the path helper throws, while
        // SaveXmlDocument returns false.
        Assert.Throws<ArgumentException>(() => XmlUtils.XmlDocumentPathFromName(name));
        Assert.False(XmlUtils.SaveXmlDocument(Doc("1"), name, false, false));
    }

    [Fact]
    public void NeitherFilePresentGivesNothingAndWritesNothing()
    {
        Assert.Null(XmlUtils.LoadXmlDocumentFromSave("save.xml", true));
        Assert.False(File.Exists(SavePath));
        // This log line comes from the backup read, which shows that the backup was tried after
        // the main file was found missing.
        Assert.True(Logged("LoadXmlDocumentFromBackupSave exception: Name (save.xml)"));
    }

    [Fact]
    public void DocumentTypeDefinitionsAreRefused()
    {
        // Expanding the entity would pull a local file into the document. The null result below
        // means the whole text is refused, not merely read with the entity left out.
        const string xxe = "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><root>&x;</root>";
        Assert.Null(XmlUtils.TextToXmlDocument(xxe));
    }
}
